using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>A platform that slides between two points forever and carries a line that lands on it.</summary>
public sealed class LeftRightMovementVorn : Behaviour
{
    public float moveDuration = 2f;
    public Vector3 leftTarget, rightTarget;
    public Func<float, float> easeType = Ease.OutBounce;
    public GameObject? leftLight, rightLight;
    public bool moveWithClick;
    public GameObject? handIcon;

    protected override void Start()
    {
        if (!moveWithClick) MoveLeft();
    }

    // With moveWithClick the level binds the first leg to a tap on the platform.
    protected override void OnPointerDown()
    {
        if (moveWithClick && handIcon != null && handIcon.activeSelf) MoveLeft();
    }

    public void MoveLeft()
    {
        if (handIcon != null) handIcon.SetActive(false);
        transform.DOMove(leftTarget, moveDuration).SetEase(easeType).OnComplete(MoveRight);
        if (leftLight != null) leftLight.SetActive(true);
        if (rightLight != null) rightLight.SetActive(false);
    }

    public void MoveRight()
    {
        transform.DOMove(rightTarget, moveDuration).SetEase(easeType).OnComplete(MoveLeft);
        if (leftLight != null) leftLight.SetActive(false);
        if (rightLight != null) rightLight.SetActive(true);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag(Tags.Player)) collision.gameObject.transform.SetParent(transform);
    }
}
