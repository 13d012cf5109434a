namespace Stormwing.Host;

/// <summary>
/// The platform plug-in, reached by method name. Arguments are strings, 32- and 64-bit integers and booleans.
/// A plug-in may answer through its delegate from any thread, even from inside a call.
/// </summary>
public interface INativePlugin
{
    /// <summary>Registers the object the plug-in sends its callbacks and events to.</summary>
    void SetDelegate(INativeDelegate callbacks);

    void Call(string method, params object?[] args);

    string? CallString(string method, params object?[] args);

    bool CallBool(string method, params object?[] args);
}
