using System.ComponentModel;
using System.Diagnostics;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>
/// Opens an http or https address in the desktop's browser with <c>xdg-open</c>, the address as its one
/// argument and no shell in between, so nothing in the address is ever interpreted. Anything else is refused.
/// </summary>
public sealed class UrlOpener
{
    public const int MaxLength = 2048;

    readonly Action<ProcessStartInfo> start;

    /// <param name="start">Starts the process; tests pass a recorder.</param>
    public UrlOpener(Action<ProcessStartInfo>? start = null) =>
        this.start = start ?? (info => Process.Start(info)?.Dispose());

    public bool Open(string? address)
    {
        if (!IsAllowed(address, out string why))
        {
            Log.Warning($"OpenAddress: refused ({why})");
            return false;
        }
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address!);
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
