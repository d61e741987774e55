/*
 * Layers the two settings files over the defaults in GameSettings and checks the result, so that
 * callers get either valid settings or a UsageException that the command line prints. ParseServer
 * is separate: it reads a server address, whether that came from the settings or from an option,
 * and reports mistakes the same way.
 */
using System.Globalization;
using Microsoft.Extensions.Configuration;
using Zelk.Content;
using Zelk.Game.Net;

namespace Zelk.App;

/// <summary>Reads <c>settings.json</c>: the defaults beside the program, then the overrides in the data folder.</summary>
internal static class SettingsFile
{
    private const string Name = "settings.json";

    /// <param name="dataFolder">Null when there is none to read overrides from.</param>
    public static GameSettings Read(string? dataFolder)
    {
        try
        {
            var files = new ConfigurationBuilder().AddJsonFile(
                Path.Combine(AppContext.BaseDirectory, Name),
                optional: true
            );
            // Added second, so its values win over those beside the program. The path is made full
            // because the configuration would resolve a relative one against its own base folder,
            // not the working folder.
            if (dataFolder is not null)
                files.AddJsonFile(Path.GetFullPath(Path.Combine(dataFolder, Name)), optional: true);
            // A misspelt key throws instead of being ignored. Get gives null when neither file
            // holds anything, and then the plain defaults apply.
            var settings =
                files.Build().Get<GameSettings>(binding => binding.ErrorOnUnknownConfiguration = true)
                ?? new GameSettings();
            return Mistake(settings) is { } mistake ? throw new InvalidDataException(mistake) : settings;
        }
        catch (Exception error)
            when (error is InvalidDataException or InvalidOperationException || AtomicFile.IsDiskError(error))
        {
            // The configuration library wraps parse errors, so the innermost message, which says
            // what is wrong, is added when it isn't the same exception.
            var cause = error.GetBaseException();
            throw new UsageException($"Bad {Name}: {error.Message}{(cause == error ? "" : $" {cause.Message}")}");
        }
    }

    /// <summary>"HOST:PORT[,PORT...]", where an IPv6 address stands in square brackets.</summary>
    public static NetworkConfig ParseServer(string text)
    {
        // The last colon splits, as IPv6 hosts have colons of their own: "[::1]:7000,7001" gives
        // ::1 with ports 7000 and 7001. Without a colon the host is empty and the whole text is
        // read as a port, so "localhost" is refused.
        var colon = text.LastIndexOf(':');
        var host = text[..Math.Max(colon, 0)].Trim('[', ']');
        // Zero marks a port that can't be read or is too large, such as 70000, so the check for 0
        // below catches these and a literal 0 alike.
        int[] ports =
        [
            .. text[(colon + 1)..]
                .Split(',')
                .Select(port => ushort.TryParse(port, CultureInfo.InvariantCulture, out var number) ? number : 0),
        ];
        return Uri.CheckHostName(host) != UriHostNameType.Unknown && !ports.Contains(0)
            ? new NetworkConfig { Host = host, TcpPorts = ports }
            : throw new UsageException($"A server is HOST:PORT[,PORT...] with ports from 1 to 65535, not '{text}'.");
    }

    /// <summary>
    /// Returns the first mistake found, or null. Addresses may be left empty; others must be pages.
    /// </summary>
    private static string? Mistake(GameSettings settings)
    {
        if (settings.FrameRate is < 10 or > 240)
            return "FrameRate must be from 10 to 240.";
        if (!Version.TryParse(settings.Identity.BundleVersion, out _))
            return "Identity.BundleVersion must be two to four numbers separated by dots.";
        return new[]
        {
            settings.LogUploadAddress,
            settings.Pages.Store,
            settings.Pages.OtherGame,
            settings.Pages.Social,
        }
            .Where(address => address != "" && !PageAddress.IsPage(address))
            .Select(address => $"'{address}' is no http or https address.")
            .FirstOrDefault();
    }
}
