using System.ComponentModel;
using System.Diagnostics;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>
/// Opens an http or https address in the desktop's browser with the platform's own opener: <c>xdg-open</c>
/// on Linux and <c>open</c> on macOS, each with the address as its one argument and no shell in between,
/// and on Windows the shell's own open of the address (ShellExecute, which starts the default browser
/// for an http address and runs no command interpreter). The address is checked first, so nothing in it is
/// ever interpreted; anything else is refused.
/// </summary>
public sealed class UrlOpener
{
    public const int MaxLength = 2048;

    readonly Action<ProcessStartInfo> start;
    readonly DesktopOs os;

    /// <param name="start">Starts the process; tests pass a recorder.</param>
    /// <param name="os">Whose opener to use; the running system's when not given.</param>
    public UrlOpener(Action<ProcessStartInfo>? start = null, DesktopOs? os = null)
    {
        this.start = start ?? (info => Process.Start(info)?.Dispose());
        this.os = os ?? DesktopPlatform.Current;
    }

    public bool Open(string? address)
    {
        if (!IsAllowed(address, out string why))
        {
            Log.Warning($"OpenAddress: refused ({why})");
            return false;
        }
        ProcessStartInfo info = StartInfo(address!, os);
        try
        {
            start(info);
            Log.Info($"OpenAddress: {address}");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"OpenAddress: could not start the browser: {e.Message}");
            return false;
        }
    }

    /// <summary>How the platform opens an address that <see cref="IsAllowed"/> let through.</summary>
    static ProcessStartInfo StartInfo(string address, DesktopOs os)
    {
        if (os == DesktopOs.Windows) return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(os == DesktopOs.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>The address a start made by <see cref="Open"/> opens, whichever platform's form it has.</summary>
    public static string AddressOf(ProcessStartInfo info) =>
        info.UseShellExecute ? info.FileName : info.ArgumentList.Count > 0 ? info.ArgumentList[0] : info.Arguments;

    public static bool IsAllowed(string? address, out string why)
    {
        why = "";
        if (string.IsNullOrWhiteSpace(address)) why = "empty address";
        else if (address.Length > MaxLength) why = $"longer than {MaxLength} characters";
        else if (address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) why = "blank or control character in the address";
        else if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)) why = "not an absolute address";
        else if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) why = $"scheme \"{uri.Scheme}\" is not http or https";
        else if (string.IsNullOrEmpty(uri.Host)) why = "no host";
        return why.Length == 0;
    }
}
