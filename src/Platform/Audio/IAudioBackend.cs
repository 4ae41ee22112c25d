using Laundry.Platform.Assets;

namespace Laundry.Platform.Audio;

/// <summary>Where sounds go: raylib's device, nowhere (no device), or a recorder in tests.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Plays a one-shot effect; with a channel, <see cref="StopEffects"/> can cut it short.</summary>
    void PlayEffect(AudioClip clip, float volume, string? channel = null);
    /// <summary>Stops the effects played on the channel that still sound.</summary>
    void StopEffects(string channel);
    /// <summary>Starts (or restarts) a looping or one-shot stream on a channel (music, belt hum).</summary>
    void PlayStream(string channel, AudioClip clip, float volume, bool loop);
    void StopStream(string channel);
    bool IsStreamPlaying(string channel);
    void SetStreamVolume(string channel, float volume);
    /// <summary>Feeds streams; once per drawn frame.</summary>
    void Update();
}
