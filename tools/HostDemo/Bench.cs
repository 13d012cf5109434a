namespace Stormwing.HostDemo;

/// <summary>The headless host benchmark (5,000 moving objects with colliders).</summary>
public static class Bench
{
    public static int Run(string[] args)
    {
        Console.WriteLine("bench: not built yet");
        return 0;
    }
}
