using Laundry.Platform.Rendering;

namespace Laundry.Bench.Frames;

/// <summary>Keeps the last frame's draws, in order, for the bare loop to draw again.</summary>
sealed class DrawRecorder : IDrawListener
{
    public List<DrawOp> Calls { get; } = [];
    public int Width { get; private set; }
    public int Height { get; private set; }

    public void FrameStarted(int width, int height)
    {
        Calls.Clear();
        Width = width;
        Height = height;
    }

    public void Drew(in DrawOp call) => Calls.Add(call);
}
