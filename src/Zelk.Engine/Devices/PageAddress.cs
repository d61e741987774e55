namespace Zelk.Engine;

public static class PageAddress
{
    /// <summary>Only web pages are opened: never a file, a program or an option.</summary>
    public static bool IsPage(string address, out Uri page) =>
        Uri.TryCreate(address, UriKind.Absolute, out page!) && page.Scheme is "http" or "https";

    public static bool IsPage(string address) => IsPage(address, out _);
}
