namespace Laundry.Tests.Platform.Rendering;

/// <summary>Tests that open raylib's one window: never two at once.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "raylib window";
}
