using Laundry.Game.Stations;

namespace Laundry.Game.Actors;

// The layer line splits the floor into a back half and a front half: behind or in front of the counters.
public sealed partial class Player
{
    /// <summary>Redraws the player on its side of the layer line and moves the carried caption to match.</summary>
    public void changeLayer()
    {
        Log.Debug("Player: change layer");
        int side = getPositionNumberForCaption();
        objectInHand?.GetComponent<Bucket>()?.changeCaptionPosition(side);
        if (canvasForLayring != null) canvasForLayring.OverrideSorting = side == 0;
    }

    /// <summary>
    /// 0 while the player stands above the layer line on the screen (the back half; y grows downward),
    /// else 1.
    /// </summary>
    public int getPositionNumberForCaption()
    {
        if (objectForCheckLayer == null) return 1;
        return GameObject.Position.Y < objectForCheckLayer.Position.Y ? 0 : 1;
    }
}
