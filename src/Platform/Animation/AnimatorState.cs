namespace Inkfall.Platform;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: the clip it plays (none is allowed), at what speed, and
/// whether it loops. <see cref="loop"/> null follows the clip's wrap mode; a state that does not loop holds
/// its last frame.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed, bool? loop)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
        this.loop = loop;
    }

    public string name { get; }
    public AnimationClip? clip { get; }
    public float speed { get; set; }
    public bool? loop { get; set; }

    internal WrapMode PlayMode =>
        loop switch
        {
            true => WrapMode.Loop,
            false => WrapMode.ClampForever,
            null => clip?.wrapMode is WrapMode.Loop or WrapMode.PingPong ? clip.wrapMode : WrapMode.ClampForever,
        };

    public override string ToString() => $"{name} (AnimatorState)";
}
