namespace Zelk.Framework;

/// <summary>One table of texts for each language, by the language's lower-case English name.</summary>
public sealed record LocalizationScriptable(DictionaryStringToLoca Localizations) : IAsset, IPrebuildCallbackReceiver
{
    public DictionaryStringToString GetLanguageLoca(string languageCode, string defaultLanguageCode)
    {
        if (Localizations.TryGetValue(languageCode.ToLowerInvariant(), out var table))
        {
            ZelkLog.Log("setting the language: " + languageCode, LogMessageType.LOCALIZATION);
            return table;
        }
        if (!Localizations.TryGetValue(defaultLanguageCode.ToLowerInvariant(), out table))
            throw new InvalidOperationException("no default language implemented");
        ZelkLog.Log(
            $"Language: {languageCode} not available, setting the default language: {defaultLanguageCode}",
            LogMessageType.LOCALIZATION
        );
        return table;
    }
}

/// <summary>Picks the table of the device's language at start-up and answers texts by key.</summary>
public sealed class LocaSystem : ZelkBehaviour, ISystem
{
    private const string TestCharacter = "|";

    private static DictionaryStringToString? _currentLanguage;
    private static bool _enableTestCharacter;

    static LocaSystem() => StaticState.OnBoot(() => _currentLanguage = null);

    public LocalizationScriptable LocalizationConfig { get; init; } = new(new DictionaryStringToLoca());
    public bool EnableTestCharacter { get; init; }
    public string DefaultLanguageCode { get; init; } = "English";

    /// <summary>A missing key, or any key before start-up, comes back as it is.</summary>
    public static string Text(string key, params ReadOnlySpan<(string Name, object Value)> replacements)
    {
        if (_currentLanguage is null)
            return key;
        if (!_currentLanguage.TryGetValue(key, out var text))
        {
            EngineLog.Warning("Missing loca key: " + key);
            return key;
        }

        // Line breaks first, so that a replacement such as a player's name can't bring one in.
        text = text.Replace("\\n", "\n");
        foreach (var (name, value) in replacements)
            text = text.Replace($"{{{name}}}", value.ToString());
        return _enableTestCharacter ? text + TestCharacter : text;
    }

    public void AwakeSystem()
    {
        _enableTestCharacter = EnableTestCharacter;
        _currentLanguage = LocalizationConfig.GetLanguageLoca(Application.Device.Facts.Language, DefaultLanguageCode);
    }

    public void PostAwakeSystem() { }
}
