namespace Stormwing.Host;

/// <summary>What the platform plug-in calls back: an answer to a numbered call, or a named event, each with JSON text.</summary>
public interface INativeDelegate
{
    void OnCallback(int id, string json);

    void OnEvent(string evt, string json);
}
