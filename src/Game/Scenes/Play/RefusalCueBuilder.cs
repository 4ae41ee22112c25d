using Laundry.Game.Stations;

namespace Laundry.Game.Scenes.Play;

/// <summary>
/// Each service station's refusal cue: its look wobbles, and a small note on the floor just in front
/// of it says why: under the feet of the player standing there, clear of the caption over its head and
/// of the station's bar and badge.
/// </summary>
public static class RefusalCueBuilder
{
    public const string NoteName = "RefusalNote";
    public static readonly Vector2 NoteSize = new(420, 50);
    /// <summary>The note's top below the lower of the station's foot and the player's standing point.</summary>
    const float BelowFeet = 20;
    static readonly Color Face = Color.Hex("#FFF4E0");
    static readonly Color Edge = Palette.Coral;

    public static void AddTo(IEnumerable<Machine> stations, int sortingOrder)
    {
        foreach (Machine m in stations)
            if (m is WashingMachine or Dryer or Iron) Add(m, sortingOrder);
    }

    static void Add(Machine m, int sortingOrder)
    {
        GameObject slot = m.GameObject;
        float foot = slot.Position.Y + slot.Size.Y / 2;
        if (m.stopingPosition != null) foot = Math.Max(foot, m.stopingPosition.Position.Y);
        var note = new GameObject(NoteName, slot) { Position = new Vector2(slot.Position.X, foot + BelowFeet + NoteSize.Y / 2), Size = NoteSize };
        note.AddComponent<Canvas>(c => { c.SortingOrder = sortingOrder; c.OverrideSorting = true; });
        UiFactory.Panel(note, "Edge", Vector2.Zero, NoteSize, Edge, NoteSize.Y / 2).RaycastTarget = false;
        UiFactory.Panel(note, "Face", Vector2.Zero, NoteSize - new Vector2(6, 6), Face, NoteSize.Y / 2 - 3).RaycastTarget = false;
        Text text = UiFactory.Label(note, "Why", Vector2.Zero, "", 26, Palette.Ink, NoteSize - new Vector2(24, 4), bold: true);
        note.SetActive(false);
        m.GameObject.AddComponent<RefusalCue>(c =>
        {
            c.look = m.GameObject.FindChild(PlayWorldBuilder.LookName);
            c.note = note;
            c.noteText = text;
        });
    }
}
