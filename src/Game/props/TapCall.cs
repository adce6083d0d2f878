using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// One scene event of an object's <c>onTap</c> list: an operation of a reusable behaviour, called when the
/// player taps the object. "ShakeCamera" shakes through <see cref="CameraShake.instance"/>; "PlayAudio" and
/// "PlayOneShotSounds" play a <see cref="SoundManagerOld"/> clip, by its field name, optionally after a
/// "Delay"; "AddRBFunc", "waittoDrag" and "SetActive" act on the object named by "on".
/// </summary>
public sealed class TapCall
{
    public static readonly string[] Calls = ["ShakeCamera", "PlayAudio", "PlayOneShotSounds", "AddRBFunc", "waittoDrag", "SetActive"];

    private readonly string call;
    private readonly string? on, clip;
    private readonly float? delay;
    private readonly bool value;

    private TapCall(string call, string? on, string? clip, float? delay, bool value)
    {
        this.call = call; this.on = on; this.clip = clip; this.delay = delay; this.value = value;
    }

    internal static TapCall Read(DataFields f, List<(string, Func<DataFileException>)> refs)
    {
        string call = f.Choice("call", null, Calls);
        string? on = null, clip = null;
        float? delay = null;
        bool value = true;
        switch (call)
        {
            case "PlayAudio" or "PlayOneShotSounds":
                clip = f.Choice("clip", null, SoundManagerOldClips.Fields);
                if (call == "PlayOneShotSounds" && f.Has("Delay")) delay = f.Number("Delay", min: 0f, max: 3600f);
                break;
            case "AddRBFunc" or "waittoDrag" or "SetActive":
                on = BehaviourList.Name(f, "on", refs);
                if (call == "SetActive") value = f.Bool("value", true);
                break;
        }
        return new TapCall(call, on, clip, delay, value);
    }

    /// <summary>The call with its object found.</summary>
    internal Action Bind(Func<string, GameObject> find)
    {
        GameObject? target = on == null ? null : find(on);
        return call switch
        {
            "ShakeCamera" => () => { if (CameraShake.instance != null) CameraShake.instance.ShakeCamera(); },
            "PlayAudio" => () => Play(clip!, (p, c) => p.PlayAudio(c)),
            "PlayOneShotSounds" => () => Play(clip!, (p, c) =>
            {
                if (delay is float d) p.PlayOneShotSounds(c, d); else p.PlayOneShotSounds(c);
            }),
            "AddRBFunc" => () =>
            {
                if (!target || target!.GetComponent<Rigidbody2D>() != null) return;
                var line = target.GetComponent<DropLine>();
                if (line != null) line.AddRBFunc();
            },
            "waittoDrag" => () =>
            {
                var slot = target!.GetComponent<AdjustAutoPostion>();
                if (slot != null) slot.waittoDrag();
            },
            _ => () => target!.SetActive(value),
        };
    }

    // a clip field the player leaves empty plays nothing
    private static void Play(string field, Action<SoundManagerOld, AudioClip> play)
    {
        var player = SoundManagerOld.Instance;
        if (player != null && SoundManagerOldClips.Get(player, field) is { } clip) play(player, clip);
    }
}
