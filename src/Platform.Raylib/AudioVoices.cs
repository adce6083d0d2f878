using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Platform.Raylib;

/// <summary>
/// Plays the frame's audio requests. Each clip becomes one sound plus a few aliases, so the same clip can
/// overlap itself; a voice is one play of a clip on one of those. Looping voices are restarted when they end.
/// Without a sound device every request is dropped.
/// </summary>
internal sealed class AudioVoices : IDisposable
{
    private const int VoicesPerClip = 4;

    private sealed class ClipSounds
    {
        public readonly Sound[] Sounds = new Sound[VoicesPerClip];
        public readonly int[] Owner = new int[VoicesPerClip]; // voice id playing on each, 0 when free
        public readonly bool[] Looping = new bool[VoicesPerClip];
        public int Count;   // sounds made so far: the original, then aliases on demand
        public int NextSteal;
    }

    private struct Voice
    {
        public int Id;
        public ClipSounds Clip;
        public int Slot;
        public bool Loop;
        public float Volume;
    }

    private readonly Dictionary<int, ClipSounds?> clips = new();
    private readonly List<Voice> voices = new();
    private readonly Action<AudioOut.Request> handle;
    private readonly Log log;
    private float listenerVolume = 1f;

    public AudioVoices(bool ready, Log log)
    {
        Ready = ready;
        this.log = log;
        handle = Handle;
    }

    public bool Ready { get; }

    /// <summary>Voices playing (or about to loop again) after the last frame's requests.</summary>
    public int ActiveVoices => voices.Count;

    public void Play(AudioOut audio)
    {
        if (!Ready)
        {
            audio.Drain(static _ => { });
            return;
        }
        if (audio.ListenerVolume != listenerVolume)
        {
            listenerVolume = audio.ListenerVolume;
            foreach (var v in voices) SetSoundVolume(v.Clip.Sounds[v.Slot], Volume(v.Volume));
        }
        KeepLoopsGoing();
        audio.Drain(handle);
    }

    private void Handle(AudioOut.Request request)
    {
        if (request.Stop) { StopVoice(request.Voice); return; }
        if (request.Clip == null) return;
        ClipSounds? clip = SoundsFor(request.Clip);
        if (clip == null) return;
        int slot = FreeSlot(clip);
        if (clip.Owner[slot] != 0) StopVoice(clip.Owner[slot]);
        Sound sound = clip.Sounds[slot];
        SetSoundVolume(sound, Volume(request.Volume));
        SetSoundPitch(sound, MathF.Max(0.05f, float.IsFinite(request.Pitch) ? request.Pitch : 1f));
        PlaySound(sound);
        clip.Owner[slot] = request.Voice;
        clip.Looping[slot] = request.Loop;
        voices.Add(new Voice { Id = request.Voice, Clip = clip, Slot = slot, Loop = request.Loop, Volume = request.Volume });
    }

    private float Volume(float volume) => Math.Clamp(volume * listenerVolume, 0f, 1f);

    private void StopVoice(int id)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            Voice v = voices[i];
            if (v.Id != id) continue;
            StopSound(v.Clip.Sounds[v.Slot]);
            v.Clip.Owner[v.Slot] = 0;
            v.Clip.Looping[v.Slot] = false;
            voices.RemoveAt(i);
        }
    }

    // A finished voice frees its sound; a looping one starts again (the gap is at most a frame).
    private void KeepLoopsGoing()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            Voice v = voices[i];
            Sound sound = v.Clip.Sounds[v.Slot];
            if (IsSoundPlaying(sound)) continue;
            if (v.Loop) { PlaySound(sound); continue; }
            v.Clip.Owner[v.Slot] = 0;
            v.Clip.Looping[v.Slot] = false;
            voices.RemoveAt(i);
        }
    }

    private static int FreeSlot(ClipSounds clip)
    {
        for (int i = 0; i < clip.Count; i++)
            if (clip.Owner[i] == 0 && !IsSoundPlaying(clip.Sounds[i])) return i;
        if (clip.Count < VoicesPerClip)
        {
            Sound alias = LoadSoundAlias(clip.Sounds[0]);
            if (IsSoundValid(alias))
            {
                clip.Sounds[clip.Count] = alias;
                return clip.Count++;
            }
        }
        // All busy: the next one-shot in turn gives way; a loop only when every sound is looping.
        for (int tries = 0; tries < clip.Count; tries++)
        {
            int i = clip.NextSteal++ % clip.Count;
            if (!clip.Looping[i]) return i;
        }
        return clip.NextSteal++ % clip.Count;
    }

    private ClipSounds? SoundsFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip.Id, out var known)) return known;
        ClipSounds? made = null;
        Sound sound = MakeSound(clip);
        if (IsSoundValid(sound))
        {
            made = new ClipSounds { Count = 1 };
            made.Sounds[0] = sound;
        }
        else if (clip.SampleCount > 0)
        {
            log.Error($"audio: clip {clip.Name}: could not be made into a sound ({clip.SampleRate} Hz); it stays silent");
        }
        clips[clip.Id] = made; // an empty or broken clip stays silent without being retried
        return made;
    }

    private static unsafe Sound MakeSound(AudioClip clip)
    {
        float[] samples = clip.Samples;
        if (samples.Length == 0 || clip.SampleRate <= 0) return default;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data,
            };
            return LoadSoundFromWave(wave); // copies the samples
        }
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var clip in clips.Values)
        {
            if (clip == null) continue;
            for (int i = 0; i < clip.Count; i++) StopSound(clip.Sounds[i]);
            for (int i = 1; i < clip.Count; i++) UnloadSoundAlias(clip.Sounds[i]);
            UnloadSound(clip.Sounds[0]);
        }
        clips.Clear();
        voices.Clear();
        CloseAudioDevice();
    }
}
