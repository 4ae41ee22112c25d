using Laundry.Platform.Assets;

namespace Laundry.Platform.Audio;

/// <summary>Where sounds go: raylib's device, nowhere (no device), or a recorder in tests.</summary>
public interface IAudioBackend : IDisposable
{
    void PlayEffect(AudioClip clip, float volume);
    /// <summary>Starts (or restarts) a looping or one-shot stream on a channel (music, belt hum).</summary>
    void PlayStream(string channel, AudioClip clip, float volume, bool loop);
    void StopStream(string channel);
    bool IsStreamPlaying(string channel);
    void SetStreamVolume(string channel, float volume);
    /// <summary>Feeds streams; once per drawn frame.</summary>
    void Update();
}
