using System.Buffers.Binary;
using Laundry.App;
using Laundry.Platform.Assets;
using Raylib_cs;

namespace Laundry.Tests.App;

/// <summary>The window's flags, its default size on high-DPI screens, and the icon files the build ships.</summary>
public class WindowSetupTests
{
    [Theory]
    [InlineData(1f, 1920, 1080, 1280, 720)]    // an ordinary screen: the default window
    [InlineData(1.5f, 2560, 1440, 1920, 1080)] // 150 %: the same apparent size
    [InlineData(2f, 3840, 2160, 2560, 1440)]   // 200 % on a 4K monitor
    [InlineData(2f, 2560, 1440, 2304, 1296)]   // 200 % but the monitor is too small: nine tenths of it
    [InlineData(2f, 1280, 720, 1280, 720)]     // never smaller than the default
    [InlineData(1.02f, 1920, 1080, 1280, 720)] // rounding noise of a 1x screen is not a scale
    [InlineData(float.NaN, 1920, 1080, 1280, 720)]
    [InlineData(2f, 0, 0, 1280, 720)]          // no monitor reported
    public void ScaledSize_KeepsTheDefaultWindowsApparentSize(float scale, int monitorW, int monitorH, int w, int h) =>
        Assert.Equal((w, h), WindowSetup.ScaledSize(scale, monitorW, monitorH));

    [Fact]
    public void HighDpiFlag_OnlyOnMacOS_TheOtherSystemsKeepTheirFlags()
    {
        Assert.True(WindowSetup.Flags(macOS: true).HasFlag(ConfigFlags.HighDpiWindow));
        Assert.False(WindowSetup.Flags(macOS: false).HasFlag(ConfigFlags.HighDpiWindow));
        foreach (bool mac in new[] { true, false })
            Assert.True(WindowSetup.Flags(mac).HasFlag(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint));
    }

    static string IconFolder => Path.Combine(AssetStore.DefaultRoot(), "icon");

    [Fact]
    public void EveryIconSize_IsAPngOfThatSize_BesideTheProgram()
    {
        foreach (int size in WindowSetup.IconSizes)
        {
            byte[] png = File.ReadAllBytes(Path.Combine(IconFolder, $"icon-{size}.png"));
            Assert.Equal("\x89PNG", System.Text.Encoding.Latin1.GetString(png, 0, 4));
            // IHDR follows the 8-byte signature and its 8-byte chunk header: width, height, big-endian
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        }
    }

    [Fact]
    public void TheExecutablesIcon_HoldsEverySize()
    {
        byte[] ico = File.ReadAllBytes(Path.Combine(IconFolder, "icon.ico"));
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))); // 1 = icon
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> entry = ico.AsSpan(6 + 16 * i, 16);
            int width = entry[0] == 0 ? 256 : entry[0]; // 0 stands for 256
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.InRange(offset + (long)length, 1, ico.Length);
            sizes.Add(width);
        }
        Assert.Equal(WindowSetup.IconSizes.Order(), sizes.Order());
    }
}
