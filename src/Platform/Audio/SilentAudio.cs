using Laundry.Platform.Assets;

namespace Laundry.Platform.Audio;

/// <summary>No device: everything is accepted and nothing sounds; streams still report as playing.</summary>
public class SilentAudio : IAudioBackend
{
    readonly Dictionary<string, (AudioClip Clip, bool Loop)> streams = [];

    public virtual void PlayEffect(AudioClip clip, float volume, string? channel = null) { }
    public virtual void StopEffects(string channel) { }
    public virtual void PlayStream(string channel, AudioClip clip, float volume, bool loop) => streams[channel] = (clip, loop);
    public virtual void StopStream(string channel) => streams.Remove(channel);
    public bool IsStreamPlaying(string channel) => streams.ContainsKey(channel);
    public AudioClip? StreamClip(string channel) => streams.TryGetValue(channel, out var s) ? s.Clip : null;
    public virtual void SetStreamVolume(string channel, float volume) { }
    public void Update() { }
    public void Dispose() { }
}
