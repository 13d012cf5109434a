namespace Stormwing.Framework.Localization;

/// <summary>The languages the game knows; the numbers are stored ("lang") and may appear in "language.txt".</summary>
public enum LanguageEnum
{
    unkonwn = 0,
    zh = 1000,
    zht = 1001,
    en = 2000,
    fr = 3000,
    vi = 4000,
    jp = 5000,
    kr = 6000,
    de = 7000,
    ru = 8000,
    pt = 9000,
    es = 10000,
    it = 20000,
    nl = 30000,
}

/// <summary>Raised when the language changes, with the old and the new language.</summary>
public delegate void LanguageChange(LanguageEnum oldLanguage, LanguageEnum newLanguage);
