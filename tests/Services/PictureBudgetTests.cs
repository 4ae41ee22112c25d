using System.Net;
using Laundry.Services;
using SkiaSharp;

namespace Laundry.Tests.Services;

/// <summary>
/// A long list of pictures that are each within bounds must not add up: past the run's budget the rest
/// are skipped with one line, and what is held stays within it.
/// </summary>
public class PictureBudgetTests
{
    const string SpentLine = "Cross-promotion: the pictures' budget is spent";

    /// <summary>Serves the same body for every address and counts the requests.</summary>
    sealed class RecordingPictures(byte[] body) : HttpMessageHandler
    {
        int requests;
        public int Requests => Volatile.Read(ref requests);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Interlocked.Increment(ref requests);
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) });
        }
    }

    /// <summary>Random pixels, so the PNG is about as large as its pixels.</summary>
    static byte[] NoisePng(int side)
    {
        var random = new Random(5);
        using var bitmap = new SKBitmap(side, side);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static TheoryData<string, int> Lists => new()
    {
        { "count", 40 },
        { "pixels", 12 },
        { "bytes", 16 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void ManyPictures_StopAtTheBudgetWithOneLine(string spent, int items)
    {
        byte[] body = spent switch
        {
            "count" => TestWeb.Png(64, 40),
            "pixels" => TestWeb.Png(1024, 1024), // 4 MiB of pixels in a small file
            _ => NoisePng(640), // about 1.2 MB on the wire, 1.6 MiB of pixels
        };
        Assert.InRange(body.Length, 1, WebDownloads.MaxPictureBytes); // each one is within its own bounds
        var handler = new RecordingPictures(body);
        var list = Enumerable.Range(0, items).Select(i => ($"p{i}", $"com.example.p{i}", $"https://cdn.example/p{i}.png")).ToArray();
        using var game = new ServicesGame(s =>
        {
            s.Remote["SDK_CP_Data"] = TestWeb.CrossPromoList(list);
            s.Http = handler;
        });
        game.ReachMenu();
        game.InitAds();

        Assert.True(game.RunUntil(() => game.Log.Contains(SpentLine), 20), "the budget was never reached");
        // Pictures within the budget still arrive after the line: wait until the list has stood still a while.
        int last = -1, still = 0;
        game.RunUntil(() =>
        {
            int now = game.U.interCPFinalData.Count;
            still = now == last && now > 0 ? still + 1 : 0;
            last = now;
            return still >= 120;
        }, 30);
        PictureBudget budget = ServicesContext.For(game.Host.Engine)!.Web.Budget;
        int held = game.U.interCPFinalData.Count;
        long pixels = game.U.interCPFinalData.Sum(t => (long)t.mTexture!.NativeSize.X * (long)t.mTexture.NativeSize.Y * PictureBudget.BytesPerPixel);

        Assert.Equal(1, game.Log.Count(SpentLine));
        Assert.InRange(held, 1, items - 1);
        Assert.InRange(pixels, 1, PictureBudget.DefaultMaxPixelBytes);
        Assert.InRange(budget.Bytes, 1, PictureBudget.DefaultMaxBytes);
        switch (spent)
        {
            case "count":
                Assert.Equal(PictureBudget.DefaultMaxPictures, handler.Requests); // the rest are never asked for
                Assert.Equal(PictureBudget.DefaultMaxPictures, held);
                Assert.True(game.Log.Contains("more than 16 pictures"));
                break;
            case "pixels":
                Assert.Equal(items, handler.Requests);
                Assert.Equal(8, held); // 8 × 4 MiB fill the 32 MiB
                Assert.True(game.Log.Contains("decoded pixels"));
                break;
            default:
                Assert.InRange(held, 1, (int)(PictureBudget.DefaultMaxBytes / body.Length));
                Assert.True(game.Log.Contains("downloaded"));
                break;
        }
    }

    [Fact]
    public void PixelsOfAPictureThatFailsLater_AreGivenBack()
    {
        var budget = new PictureBudget { MaxPixelBytes = 100 * 100 * PictureBudget.BytesPerPixel };
        Assert.True(budget.TakePixels(100, 100));
        Assert.False(budget.TakePixels(1, 1));
        budget.ReleasePixels(100, 100);
        Assert.True(budget.TakePixels(50, 50));
        Assert.Equal(50 * 50 * PictureBudget.BytesPerPixel, budget.PixelBytes);
    }
}
