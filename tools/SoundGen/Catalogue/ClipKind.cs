/*
 * Sorts a ClipEntry into sound effect, voice or music.
 */
namespace Laundry.Tools.SoundGen.Catalogue;

internal enum ClipKind
{
    Effect,
    Voice,
    Music,
}
