namespace Laundry.Platform.Assets;

/// <summary>A sound by name; effects load once, music streams.</summary>
public sealed class AudioClip(string name, string path)
{
    public string Name { get; } = name;
    public string FilePath { get; } = path;
    public override string ToString() => Name;
}
