/*
 * Hands the arguments after the first to the demo or benchmark that the first one names, and makes
 * its return value the process exit code; a missing or unknown verb exits with 2.
 */
using Stormwing.Host.Desktop;
using Stormwing.HostDemo;

string verb = args.Length > 0 ? args[0] : "";
string[] rest = args.Skip(1).ToArray();
switch (verb)
{
    case "basic":
        return BasicDemo.Run(rest);
    case "motion":
        return MotionDemo.Run(rest);
    case "ui":
        return UiDemo.Run(rest);
    case "bench":
        return Bench.Run(rest);
    case "--help":
        Console.WriteLine("usage: HostDemo basic|motion|ui|bench [switches] (HostDemo <verb> --help lists them)");
        return 0;
    default:
        Console.Error.WriteLine("usage: HostDemo basic|motion|ui [--screenshot <file> --frames <n>] | HostDemo bench");
        return 2;
}
