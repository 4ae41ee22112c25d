using Laundry.Platform.Assets;
using Laundry.Platform.Audio;

namespace Laundry.Services;

/// <summary>
/// Puts "pause all of the game's audio output" in front of the real backend: while paused, effects are
/// dropped and every stream is held silent; on resume the streams come back at the volumes they were
/// asked for, also those started or changed meanwhile. Main thread only, like the backend.
/// </summary>
public sealed class PausableAudio(IAudioBackend inner) : IAudioBackend
{
    readonly Dictionary<string, float> volumes = new(StringComparer.Ordinal);

    public IAudioBackend Inner => inner;
    public bool IsPaused { get; private set; }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        foreach (string channel in volumes.Keys) inner.SetStreamVolume(channel, 0);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        foreach ((string channel, float volume) in volumes) inner.SetStreamVolume(channel, volume);
    }

    public void PlayEffect(AudioClip clip, float volume, string? channel = null)
    {
        if (!IsPaused) inner.PlayEffect(clip, volume, channel);
    }

    public void StopEffects(string channel) => inner.StopEffects(channel);

    public void PlayStream(string channel, AudioClip clip, float volume, bool loop)
    {
        volumes[channel] = volume;
        inner.PlayStream(channel, clip, IsPaused ? 0 : volume, loop);
    }

    public void StopStream(string channel)
    {
        volumes.Remove(channel);
        inner.StopStream(channel);
    }

    public bool IsStreamPlaying(string channel) => inner.IsStreamPlaying(channel);

    public void SetStreamVolume(string channel, float volume)
    {
        volumes[channel] = volume;
        if (!IsPaused) inner.SetStreamVolume(channel, volume);
    }

    public void Update() => inner.Update();

    public void Dispose() => inner.Dispose();
}
