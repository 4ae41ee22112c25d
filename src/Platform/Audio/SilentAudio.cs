using Laundry.Platform.Assets;

namespace Laundry.Platform.Audio;

/// <summary>No device: everything is accepted and nothing sounds; streams still report as playing.</summary>
public class SilentAudio : IAudioBackend
{
    readonly Dictionary<string, (AudioClip Clip, bool Loop)> streams = [];
    readonly Dictionary<string, float> volumes = [];

    public virtual void PlayEffect(AudioClip clip, float volume, string? channel = null) { }
    public virtual void StopEffects(string channel) { }
    public virtual void PlayStream(string channel, AudioClip clip, float volume, bool loop)
    {
        streams[channel] = (clip, loop);
        volumes[channel] = volume;
    }
    public virtual void StopStream(string channel) => streams.Remove(channel);
    public bool IsStreamPlaying(string channel) => streams.ContainsKey(channel);
    public AudioClip? StreamClip(string channel) => streams.TryGetValue(channel, out var s) ? s.Clip : null;
    public virtual void SetStreamVolume(string channel, float volume)
    {
        if (streams.ContainsKey(channel)) volumes[channel] = volume;
    }

    /// <summary>The volume a playing stream was last given; null when the channel plays nothing.</summary>
    public float? StreamVolume(string channel) => streams.ContainsKey(channel) && volumes.TryGetValue(channel, out float v) ? v : null;
    public void Update() { }
    public void Dispose() { }
}
