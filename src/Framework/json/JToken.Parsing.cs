namespace Stormwing.Framework.Json;

public abstract partial class JToken
{
    /// <summary>
    /// Reads the first complete value of the text. Blank text gives none; malformed or unfinished
    /// text raises <see cref="System.Text.Json.JsonException"/>; text after the first value is not examined.
    /// </summary>
    public static JToken? Parse(string text) => JReader.Parse(text);

    /// <summary><see cref="Parse"/>, or <paramref name="def"/> when anything raises.</summary>
    public static JToken? OptParse(string? text, JToken? def)
    {
        try
        {
            return text is null ? def : Parse(text);
        }
        catch (Exception)
        {
            return def;
        }
    }
}
