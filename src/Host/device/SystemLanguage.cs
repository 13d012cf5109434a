namespace Stormwing.Host;

/// <summary>The language of the system, as the culture names it; Chinese is split by script.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    English,
    ChineseSimplified,
    ChineseTraditional,
    Japanese,
    Korean,
    French,
    German,
    Spanish,
    Portuguese,
    Russian,
    Italian,
    Other,
}
