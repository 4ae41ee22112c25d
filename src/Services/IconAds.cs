/*
 * Shows one cross-promotion picture per activation, opens its link when clicked and pulses its
 * size each frame. The list and the turn counter are static, so all icons share one rotation,
 * which ServicesContext restarts for each run.
 */
using Laundry.Platform.UI;

namespace Laundry.Services;

/// <summary>
/// A small cross-promotion icon placed in a screen. Every activation of any icon shows the next icon
/// item in turn; the icon breathes between 0.9 and 1.0 while it is up.
/// </summary>
public class IconAds : ServiceComponent
{
    public const float PulseStep = 0.01f;

    public static int cpIconIndex;
    public Image? CPImage;
    public static List<CPTexture>? mList;
    public CPTexture? mData;
    public float scale = 1;
    public bool tempFlag;

    protected override void OnEnable()
    {
        CSUtility u = U;
        if (!u.EnableCrossPromoIcon)
        {
            u.log("IconCP is Disabled or Ads are disabled. Cannot Show");
            GameObject.SetActive(false);
            return;
        }
        mList = u.getIconCPData();
        mData = new CPTexture();
        if (mList == null)
        {
            u.log("CP Icon Data is Null. Returning");
            GameObject.SetActive(false);
            return;
        }
        // Wraps the turn: with three items the indexes go 0, 1, 2, and the 3 left by the last one
        // becomes 0 here.
        if (cpIconIndex >= mList.Count) cpIconIndex = 0;
        mData = mList[cpIconIndex];
        if (mData.mTexture == null)
        {
            u.log("Cannot Show CP. Texture is Null.");
            return;
        }
        if (CPImage != null) CPImage.Sprite = mData.mTexture;
        u.logSimpleEvent("CP_Icon_" + mData.id + "_Shown");
        // Moves on only once a picture has been shown; the early returns above leave the turn
        // where it was.
        cpIconIndex++;
    }

    protected override void OnDisable() => scale = 1;

    public void onAdClicked()
    {
        if (mData == null) return;
        U.OpenAddress(mData.getLink());
        U.logSimpleEvent("CP_Icon_" + mData.id + "_Clicked");
    }

    protected override void Update()
    {
        scale += tempFlag ? PulseStep : -PulseStep;
        // The direction changes only outside the range: from 1 the scale shrinks until it drops
        // below 0.9, then grows until it passes 1. In between, tempFlag keeps its value.
        if (scale > 1 || scale < 0.9f) tempFlag = scale < 0.9f;
        if (scale < 1.1f) GameObject.LocalScale = new Vector2(scale, scale);
    }
}
