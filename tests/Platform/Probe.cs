/*
 * Records lifecycle hooks in the order they arrive, so that several probes given the same Journal
 * list show how their hooks interleave; OnUpdate lets a test act from inside a running Update.
 */
using Laundry.Platform.Core;

namespace Laundry.Tests.Platform;

/// <summary>Writes every hook it receives into a shared journal as "Name.Hook".</summary>
public sealed class Probe : Behaviour
{
    public List<string> Journal { get; set; } = [];
    public int Updates { get; private set; }
    public Action? OnUpdate { get; set; }

    string Tag => GameObject.Name;

    protected internal override void Awake() => Journal.Add(Tag + ".Awake");
    protected internal override void OnEnable() => Journal.Add(Tag + ".OnEnable");
    protected internal override void Start() => Journal.Add(Tag + ".Start");
    protected internal override void Update()
    {
        // Counted and journalled before the callback, so OnUpdate already sees this update
        // included.
        Updates++;
        Journal.Add(Tag + ".Update");
        OnUpdate?.Invoke();
    }
    protected internal override void OnDisable() => Journal.Add(Tag + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Add(Tag + ".OnDestroy");
}
