using Laundry.Game.Play;
using Laundry.Platform.Core;

namespace Laundry.App.Replay;

/// <summary>The state hash a replay keeps and checks.</summary>
static class ReplayHash
{
    public static ulong Of(Engine engine)
    {
        ulong h = 0xCBF29CE484222325UL;
        void Mix(ulong v) => h = (h ^ v) * 0x100000001B3UL;
        var stack = new Stack<GameObject>();
        // the run-long objects (sound, services, overlays) are not the level's: a replay starts without their past
        foreach (GameObject root in engine.Objects.Roots)
            if (!root.IsPersistent) stack.Push(root);
        while (stack.Count > 0)
        {
            GameObject o = stack.Pop();
            foreach (char c in o.Name) Mix(c);
            Mix(o.ActiveSelf ? 1UL : 2UL);
            Mix((ulong)BitConverter.SingleToInt32Bits(o.Position.X));
            Mix((ulong)BitConverter.SingleToInt32Bits(o.Position.Y));
            foreach (GameObject c in o.Children) stack.Push(c);
        }
        foreach (var v in engine.SavedValues.Snapshot())
        {
            foreach (char c in v.Key) Mix(c);
            Mix((ulong)v.Bits);
        }
        if (GameManager.instance is GameManager gm) Mix((ulong)gm.currentCoins);
        return h;
    }
}
