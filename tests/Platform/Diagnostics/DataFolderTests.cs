/*
 * Tests how DataFolder.Resolve picks the folder for saved data. An override wins; without one the
 * path comes from the platform's environment variable, or from the home folder if that variable is
 * unusable. Environment, home and system are passed in as arguments, so the tables can check each
 * platform's rules on any machine without touching real settings.
 */
using Laundry.Platform.Diagnostics;

namespace Laundry.Tests.Platform.Diagnostics;

public class DataFolderTests
{
    const string Home = "/home/player";

    /// <summary>
    /// A blank override counts as none. An empty or relative XDG_DATA_HOME is passed over for the
    /// home folder, and a trailing slash must not be doubled. The laundry-shop folder is added to a
    /// base folder, but an override is used as it stands.
    /// </summary>
    public static TheoryData<string?, string?, string> Cases => new()
    {
        // override,        XDG_DATA_HOME,   expected
        { "/games/laundry", "/xdg",          "/games/laundry" },
        { "   ",            "/xdg",          "/xdg/laundry-shop" },
        { null,             "/xdg",          "/xdg/laundry-shop" },
        { null,             "/xdg/",         "/xdg/laundry-shop" },
        { null,             null,            "/home/player/.local/share/laundry-shop" },
        { null,             "",              "/home/player/.local/share/laundry-shop" },
        { null,             "relative/xdg",  "/home/player/.local/share/laundry-shop" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_PicksOverrideThenXdgThenHome(string? overrideDir, string? xdgDataHome, string expected)
    {
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdgDataHome : null;
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, Env, Home));
    }

    /// <summary>
    /// Each system reads its own variable, so several rows set the other system's as a decoy, and
    /// macOS goes by home alone. The Windows paths must be recognised as full and joined with
    /// backslashes even when the tests run elsewhere. That covers a drive path, one ending in a
    /// backslash and a network share, while a relative value falls back to AppData\Local under
    /// home.
    /// </summary>
    public static TheoryData<DesktopOs, string, string?, string?, string> PlatformCases => new()
    {
        // system,        home,                 XDG_DATA_HOME, LOCALAPPDATA,                 expected
        { DesktopOs.Linux,   "/home/player",      "/xdg",        @"C:\Local",                  "/xdg/laundry-shop" },
        { DesktopOs.Linux,   "/home/player",      null,          @"C:\Local",                  "/home/player/.local/share/laundry-shop" },
        { DesktopOs.Linux,   "/home/player",      "relative",    null,                         "/home/player/.local/share/laundry-shop" },
        { DesktopOs.Windows, @"C:\Users\Player", "/xdg",        @"C:\Users\Player\AppData\Local", @"C:\Users\Player\AppData\Local\laundry-shop" },
        { DesktopOs.Windows, @"C:\Users\Player", null,          @"D:\Apps\",                 @"D:\Apps\laundry-shop" },
        { DesktopOs.Windows, @"C:\Users\Player", null,          @"\\server\share\local",    @"\\server\share\local\laundry-shop" },
        { DesktopOs.Windows, @"C:\Users\Player", null,          null,                         @"C:\Users\Player\AppData\Local\laundry-shop" },
        { DesktopOs.Windows, @"C:\Users\Player", null,          "relative",                   @"C:\Users\Player\AppData\Local\laundry-shop" },
        { DesktopOs.MacOS,   "/Users/player",     "/xdg",        null,                         "/Users/player/Library/Application Support/laundry-shop" },
        { DesktopOs.MacOS,   "/Users/player/",    null,          null,                         "/Users/player/Library/Application Support/laundry-shop" },
    };

    [Theory]
    [MemberData(nameof(PlatformCases))]
    public void Resolve_FollowsEachPlatformsPlace(DesktopOs os, string home, string? xdgDataHome, string? localAppData, string expected)
    {
        // Stands in for the process environment and answers null for other names, as for a
        // variable that is not set.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdgDataHome, "LOCALAPPDATA" => localAppData, _ => null };
        Assert.Equal(expected, DataFolder.Resolve(null, os, Env, home));
        // The expected value goes through GetFullPath as well, because on a Windows machine a path
        // with a leading slash gains the current drive.
        Assert.Equal(Path.GetFullPath("/games/laundry"), DataFolder.Resolve("/games/laundry", os, Env, home)); // --data-dir wins
    }

    [Fact]
    public void Resolve_MakesARelativeOverrideFull()
    {
        // A relative override counts from the current directory, so the result is a full path that
        // stays valid if that directory changes later.
        Assert.Equal(Path.GetFullPath("my-data"), DataFolder.Resolve("my-data"));
    }
}
