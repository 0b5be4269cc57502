namespace Brenwick.Engine;

/// <summary>Questions about the device the game runs on, and the request to quit. The host supplies the answers.</summary>
public static class Application
{
    private static PlatformServices P => World.Current.Platform;

    /// <summary>The language the host chose (from the command line or the system's culture).</summary>
    public static SystemLanguage systemLanguage => P.Language;

    /// <summary>The host's answer to "is there a network?". Cheap enough to ask every frame.</summary>
    public static NetworkReachability internetReachability => P.ReachabilitySource?.Invoke() ?? P.Reachability;

    /// <summary>Asks the host to end the game after this frame (<see cref="PlatformServices.QuitRequested"/>).</summary>
    public static void Quit() => P.QuitRequested = true;

    /// <summary>
    /// The language of a culture or locale name: "zh-CN", "zh-Hans" and "zh_CN.UTF-8" are Chinese Simplified;
    /// "zh-TW", "zh-HK" and "zh-Hant" Chinese Traditional; a bare "zh" Chinese; "en-US" English.
    /// An empty name (the invariant culture, "C", "POSIX") is English; a language not in the list is Unknown.
    /// </summary>
    public static SystemLanguage LanguageOf(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName)) return SystemLanguage.English;
        string name = cultureName.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        name = name.Replace('_', '-').ToLowerInvariant();
        if (name is "" or "c" or "posix" or "iv") return SystemLanguage.English;

        int dash = name.IndexOf('-');
        string language = dash < 0 ? name : name[..dash];
        if (language == "zh") return ChineseOf(dash < 0 ? "" : name[(dash + 1)..]);
        return language switch
        {
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "pt" => SystemLanguage.Portuguese,
            "it" => SystemLanguage.Italian,
            "ru" => SystemLanguage.Russian,
            "ar" => SystemLanguage.Arabic,
            "nl" => SystemLanguage.Dutch,
            "tr" => SystemLanguage.Turkish,
            "vi" => SystemLanguage.Vietnamese,
            "th" => SystemLanguage.Thai,
            "id" or "in" => SystemLanguage.Indonesian,
            "pl" => SystemLanguage.Polish,
            "sv" => SystemLanguage.Swedish,
            _ => SystemLanguage.Unknown,
        };
    }

    // The script decides when given; otherwise the region.
    private static SystemLanguage ChineseOf(string rest)
    {
        if (rest.Length == 0) return SystemLanguage.Chinese;
        foreach (string part in rest.Split('-'))
        {
            if (part == "hant") return SystemLanguage.ChineseTraditional;
            if (part == "hans") return SystemLanguage.ChineseSimplified;
        }
        foreach (string part in rest.Split('-'))
        {
            switch (part)
            {
                case "tw" or "hk" or "mo": return SystemLanguage.ChineseTraditional;
                case "cn" or "sg" or "my": return SystemLanguage.ChineseSimplified;
            }
        }
        return SystemLanguage.Chinese;
    }
}
