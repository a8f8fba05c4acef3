/*
 * Turns a process start into an exit code. Main first answers an OpenGL probe run, then lets the
 * parsed command line choose between printing text, rejecting bad usage and calling Launch. Launch
 * runs the game headless or in a window and turns an escaping exception into a logged failure.
 */
using Lumora.Engine;

namespace Lumora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes before parsing because the probe's child is marked only by an environment variable
        // and gets no options.
        if (OpenGlProbe.IsProbeRun) return OpenGlProbe.RunProbe();

        switch (CommandLine.Parse(args))
        {
            case CommandLineResult.ShowHelp:
                Console.Out.Write(CommandLine.Usage);
                return ExitCodes.Ok;
            case CommandLineResult.ShowVersion:
                Console.Out.WriteLine($"Lumora {GameVersion.Text}");
                return ExitCodes.Ok;
            case CommandLineResult.Invalid invalid:
                Console.Error.WriteLine($"Lumora: {invalid.Message}");
                Console.Error.WriteLine("Run Lumora --help to see the options.");
                return ExitCodes.Usage;
            // With no report file, or no problem found with it, this pattern fails and the next
            // case launches.
            case CommandLineResult.Run run when run.Launch.ReportFile is { } report && OutputFileCheck.Problem(report) is { } problem:
                Console.Error.WriteLine($"Lumora: --report {problem}");
                return ExitCodes.Usage;
            case CommandLineResult.Run run:
                return Launch(run.Launch, run.World);
            default:
                return ExitCodes.Failure;
        }
    }

    private static int Launch(LaunchOptions launch, WorldOptions world)
    {
        var game = new LumoraGameBootstrap();
        try
        {
            // Disposed after the run has returned its exit code, or before the catch body when it
            // throws.
            using var stop = new StopSignal();
            return launch.Headless
                ? HeadlessRunner.Run(launch, world, game, stop)
                : new DesktopHost(launch, game, stop).Run(world);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return ExitCodes.Failure;
        }
    }
}
