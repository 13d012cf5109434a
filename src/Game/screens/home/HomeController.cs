using Stormwing.Framework.Core;

namespace Stormwing.Game.Screens;

/// <summary>The home screen's controller; while it exists, rewards and task notices are delivered through it.</summary>
public sealed class HomeController : Singleton<HomeController>
{
}
