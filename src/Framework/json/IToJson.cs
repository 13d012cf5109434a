namespace Stormwing.Framework.Json;

/// <summary>A record that writes itself as a JSON object.</summary>
public interface IToJson
{
    JObject ToJson();
}
