using System.Runtime.InteropServices;

namespace Stormwing.Host.Desktop;

/// <summary>The SDL library MonoGame runs on, for the few calls MonoGame does not wrap.</summary>
internal static class SdlLibrary
{
    public static bool TryLoad(out IntPtr lib)
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        var monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
        string beside = Path.Combine(Path.GetDirectoryName(monoGame.Location) ?? "", name);
        // The package ships it under runtimes/<rid>/native; probing through MonoGame's assembly finds it
        // there before MonoGame itself has loaded it.
        return NativeLibrary.TryLoad(beside, out lib) || NativeLibrary.TryLoad(name, monoGame, null, out lib);
    }
}
