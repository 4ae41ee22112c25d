using System.Collections;
using Laundry.Platform.Timing;
using Laundry.Platform.UI;

namespace Laundry.Services;

/// <summary>The splash's loading panel: its bar fills a quarter a second and the panel goes after five seconds.</summary>
public class AppOpenWait : Behaviour
{
    public const int Steps = 5;
    public const float StepFill = 0.25f;

    public GameObject? LoadingPanal;
    public Image? FillBar;

    protected override void Start() => StartCoroutine(Fill());

    IEnumerator Fill()
    {
        var second = new WaitForSeconds(1);
        for (int i = 0; i < Steps; i++)
        {
            yield return second;
            if (FillBar != null) FillBar.FillAmount += StepFill;
        }
        LoadingPanal?.SetActive(false);
    }
}
