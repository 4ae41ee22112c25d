using Laundry.Platform.Core;
using Laundry.Platform.Input;

namespace Laundry.Tests.Platform.Input;

public sealed class InputSystemTests : IDisposable
{
    readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = [];
        protected internal override void Update()
        {
            if (Engine.Input.BackPressed) Seen.Add($"back@{Engine.Time.TickCount}");
        }
        protected internal override void OnApplicationFocus(bool hasFocus) => Seen.Add($"focus {hasFocus}");
        protected internal override void OnApplicationPause(bool paused) => Seen.Add($"pause {paused}");
    }

    [Fact]
    public void BackKey_IsSeenForOneTick()
    {
        var w = new GameObject("W").AddComponent<Watcher>();
        f.Tick(2);
        f.Engine.Input.Enqueue(new InputEvent(InputKind.Back));
        f.Tick(3);
        f.Engine.Input.Enqueue(new InputEvent(InputKind.Back));
        f.Tick(2);
        Assert.Equal(["back@3", "back@6"], w.Seen);
    }

    [Fact]
    public void FocusChanges_ReachActiveBehaviours_Once()
    {
        var w = new GameObject("W").AddComponent<Watcher>();
        var asleep = new GameObject("Asleep").AddComponent<Watcher>();
        asleep.GameObject.SetActive(false);
        f.Tick();

        foreach (bool focus in new[] { false, false, true, true })
            f.Engine.Input.Enqueue(new InputEvent(InputKind.Focus, Flag: focus));
        f.Engine.Input.Enqueue(new InputEvent(InputKind.Focus, Flag: false));
        f.Tick();

        Assert.Equal(["focus False", "pause True", "focus True", "pause False", "focus False", "pause True"], w.Seen);
        Assert.Empty(asleep.Seen);
        Assert.False(f.Engine.Input.HasFocus);
    }
}
