using Laundry.Platform.Assets;
using Laundry.Platform.Diagnostics;
using Raylib_cs;

namespace Laundry.Platform.Audio;

/// <summary>raylib's audio device. Effects load once on first use; streams are raylib music.</summary>
public sealed class RaylibAudio : IAudioBackend
{
    readonly Dictionary<string, Sound> effects = new(StringComparer.Ordinal);
    readonly Dictionary<string, (Music Music, bool Loop)> streams = new(StringComparer.Ordinal);
    // the effect files each channel has played since its last stop (one raylib sound per file)
    readonly Dictionary<string, HashSet<string>> effectsOn = new(StringComparer.Ordinal);

    RaylibAudio() { }

    /// <summary>Opens the device, or gives the silent backend (and one log line) when there is none.</summary>
    /// <remarks>
    /// Opening the device on a machine without a sound card makes raylib and its back ends print a few
    /// dozen lines of their own. raylib's are switched off for the opening; what the C side writes to
    /// standard error is caught and kept in the log file at Debug, where a bug report still has it.
    /// </remarks>
    public static IAudioBackend OpenOrSilent()
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            string noise;
            try { noise = NativeStderr.Capture(Raylib.InitAudioDevice); }
            finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); } // the level the app runs raylib at
            foreach (string line in noise.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                Log.Debug("Audio: " + line);
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        Log.Warning("Audio: no audio device found; the game runs silent.");
        return new SilentAudio();
    }

    public void PlayEffect(AudioClip clip, float volume, string? channel = null)
    {
        if (!effects.TryGetValue(clip.FilePath, out Sound s))
        {
            s = Raylib.LoadSound(clip.FilePath);
            effects[clip.FilePath] = s;
        }
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
        if (channel == null) return;
        if (!effectsOn.TryGetValue(channel, out HashSet<string>? files)) effectsOn[channel] = files = new(StringComparer.Ordinal);
        files.Add(clip.FilePath);
    }

    public void StopEffects(string channel)
    {
        if (!effectsOn.Remove(channel, out HashSet<string>? files)) return;
        foreach (string file in files)
            if (effects.TryGetValue(file, out Sound s) && Raylib.IsSoundPlaying(s)) Raylib.StopSound(s);
    }

    public void PlayStream(string channel, AudioClip clip, float volume, bool loop)
    {
        StopStream(channel);
        Music m = Raylib.LoadMusicStream(clip.FilePath);
        m.Looping = loop;
        Raylib.SetMusicVolume(m, volume);
        Raylib.PlayMusicStream(m);
        streams[channel] = (m, loop);
    }

    public void StopStream(string channel)
    {
        if (!streams.Remove(channel, out var s)) return;
        Raylib.StopMusicStream(s.Music);
        Raylib.UnloadMusicStream(s.Music);
    }

    public bool IsStreamPlaying(string channel) => streams.TryGetValue(channel, out var s) && Raylib.IsMusicStreamPlaying(s.Music);

    public void SetStreamVolume(string channel, float volume)
    {
        if (streams.TryGetValue(channel, out var s)) Raylib.SetMusicVolume(s.Music, volume);
    }

    public void Update()
    {
        foreach (var s in streams.Values) Raylib.UpdateMusicStream(s.Music);
    }

    public void Dispose()
    {
        foreach (string c in streams.Keys.ToArray()) StopStream(c);
        foreach (Sound s in effects.Values) Raylib.UnloadSound(s);
        effects.Clear();
        Raylib.CloseAudioDevice();
    }
}
