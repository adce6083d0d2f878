/*
 * Turns a pair of gates between two stored poses, a little each frame. Start records the closed
 * pose, then Update blends towards the open pose or back, and drops each flag once both gates
 * match that flag's target pose.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// Swings two gates open (while <see cref="openGates"/>) or shut (while <see cref="closeGates"/>). Opening and
/// closing share <see cref="number"/>, their progress, which nothing resets.
/// </summary>
public sealed class openTheGates : Behaviour, IUpdatable
{
    public GameObject? Gate1, Gate2;
    public Quaternion Gate1_rotation = Quaternion.Identity, Gate2_rotation = Quaternion.Identity;
    public Quaternion originalRotation_gate1 = Quaternion.Identity, originalRotation_gate2 = Quaternion.Identity;
    public bool openGates = true;
    public bool closeGates;
    public float speed;
    public float number;

    protected override void Start()
    {
        // The closed pose is read from the scene here, replacing any value set on these fields
        // before. Both gates must be assigned by now.
        originalRotation_gate1 = Gate1!.transform.rotation;
        originalRotation_gate2 = Gate2!.transform.rotation;
    }

    public void Update()
    {
        Transform g1 = Gate1!.transform, g2 = Gate2!.transform;
        if (openGates)
        {
            // Progress grows by speed per second: at speed 0.5 it reaches 1 after about two
            // seconds. It may run past 1, so the clamp holds the blend at its end pose.
            number += Time.smoothDeltaTime * speed;
            g1.rotation = Quaternion.Slerp(originalRotation_gate1, Gate1_rotation, MathUtil.Clamp01(number));
            g2.rotation = Quaternion.Slerp(originalRotation_gate2, Gate2_rotation, MathUtil.Clamp01(number));
        }
        if (MathUtil.RotationEquals(g1.rotation, Gate1_rotation) && MathUtil.RotationEquals(g2.rotation, Gate2_rotation)) openGates = false;
        if (closeGates)
        {
            number += Time.smoothDeltaTime * speed;
            g1.rotation = Quaternion.Slerp(Gate1_rotation, originalRotation_gate1, MathUtil.Clamp01(number));
            g2.rotation = Quaternion.Slerp(Gate2_rotation, originalRotation_gate2, MathUtil.Clamp01(number));
        }
        if (MathUtil.RotationEquals(g1.rotation, originalRotation_gate1) && MathUtil.RotationEquals(g2.rotation, originalRotation_gate2)) closeGates = false;
    }
}
