namespace Brenwick.Engine;

/// <summary>The device's language, as <see cref="Application.systemLanguage"/> reports it.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    /// <summary>Chinese with no script or region given (a bare "zh").</summary>
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Japanese,
    Korean,
    French,
    German,
    Spanish,
    Portuguese,
    Italian,
    Russian,
    Arabic,
    Dutch,
    Turkish,
    Vietnamese,
    Thai,
    Indonesian,
    Polish,
    Swedish,
}
