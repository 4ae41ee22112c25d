namespace Laundry.Tools.SoundGen.Catalogue;

/// <summary>
/// One clip the sound manager names, with the files (without extension) that are its variants.
/// <paramref name="Loop"/> marks files whose end joins their start seamlessly.
/// </summary>
internal sealed record ClipEntry(string Clip, ClipKind Kind, bool Loop, string Purpose, string[] Stems);
