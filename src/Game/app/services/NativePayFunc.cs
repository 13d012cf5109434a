using Stormwing.Framework.Json;

namespace Stormwing.Game.App.Services;

/// <summary>
/// The payment step of a purchase: hands the order information to the platform and calls <paramref name="cb"/>
/// once, with an object when the payment went through and null otherwise.
/// </summary>
public delegate void NativePayFunc(JObject info, Action<JObject?> cb);
