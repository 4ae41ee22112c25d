using System.Numerics;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Scenes;

/// <summary>
/// Each service station's refusal cue: its look wobbles, and a small note just under its progress
/// bar's place says why, over whoever stands there.
/// </summary>
public static class RefusalCueBuilder
{
    public const string NoteName = "RefusalNote";
    public static readonly Vector2 NoteSize = new(400, 46);
    /// <summary>Under the bar's place: the bar stays readable and the note clears the HUD band.</summary>
    static readonly Vector2 UnderBar = new(0, 46);
    static readonly Color Face = Color.Hex("#FFFFFFF2");
    static readonly Color Ink = Color.Hex("#3A3F58");

    public static void AddTo(IEnumerable<Machine> stations, int sortingOrder)
    {
        foreach (Machine m in stations)
            if (m is WashingMachine or Dryer or Iron) Add(m, sortingOrder);
    }

    static void Add(Machine m, int sortingOrder)
    {
        GameObject at = m.timeBar ?? m.GameObject;
        var note = new GameObject(NoteName, m.GameObject) { Position = at.Position + UnderBar, Size = NoteSize };
        note.AddComponent<Canvas>(c => { c.SortingOrder = sortingOrder; c.OverrideSorting = true; });
        UiFactory.Panel(note, "Face", Vector2.Zero, NoteSize, Face, NoteSize.Y / 2).RaycastTarget = false;
        Text text = UiFactory.Label(note, "Why", Vector2.Zero, "", 22, Ink, NoteSize - new Vector2(20, 4), bold: true);
        note.SetActive(false);
        m.GameObject.AddComponent<RefusalCue>(c =>
        {
            c.look = m.GameObject.FindChild(PlayWorldBuilder.LookName);
            c.note = note;
            c.noteText = text;
        });
    }
}
