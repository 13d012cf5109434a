using System.Globalization;

namespace Stormwing.Host;

/// <summary>Fields of a form POST: text and whole numbers, sent URL-encoded as UTF-8 in the order added.</summary>
public sealed class WebForm
{
    private readonly List<KeyValuePair<string, string>> fields = [];

    public IReadOnlyList<KeyValuePair<string, string>> Fields => fields;

    public WebForm Add(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        fields.Add(new(name, value ?? ""));
        return this;
    }

    public WebForm Add(string name, int value) => Add(name, value.ToString(CultureInfo.InvariantCulture));

    public WebForm Add(string name, long value) => Add(name, value.ToString(CultureInfo.InvariantCulture));

    internal HttpContent ToContent() => new FormUrlEncodedContent(fields);
}
