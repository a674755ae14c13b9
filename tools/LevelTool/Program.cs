/*
 * Picks a command by the first argument, matched exactly and with case, and returns that command's
 * result as the exit code. Exit code 2 means that no command or an unknown one was given.
 */
namespace TrioTale.Tools.LevelTool;

public static class Program
{
    public static int Main(string[] args)
    {
        // Has to come before the switch, since args[0] throws on an empty array.
        if (args.Length == 0)
        {
            Console.WriteLine("usage: LevelTool validate [dir...] | solve <file|level> [--draws N] [--seed S] | generate | redesign [--force normal:N,daily:M] | table [--only ...] | keep | explore normal:N | render <file|level>");
            return 2;
        }
        switch (args[0])
        {
            case "validate":
                return Commands.ValidateCommand.Run(new Commands.ToolArgs(args, 1));
            case "solve":
                return Commands.SolveCommand.Run(new Commands.ToolArgs(args, 1));
            case "table":
                return Commands.TableCommand.Run(new Commands.ToolArgs(args, 1));
            case "render":
                return Commands.RenderCommand.Run(new Commands.ToolArgs(args, 1));
            case "explore":
                return Commands.ExploreCommand.Run(new Commands.ToolArgs(args, 1));
            case "keep":
                return Commands.KeepCommand.Run(new Commands.ToolArgs(args, 1));
            // Shares GenerateCommand with "redesign" below; only keepFitting tells the two apart,
            // so a change to that command affects both.
            case "generate":
                return Commands.GenerateCommand.Run(new Commands.ToolArgs(args, 1), keepFitting: false);
            case "redesign":
                return Commands.GenerateCommand.Run(new Commands.ToolArgs(args, 1), keepFitting: true);
            default:
                Console.WriteLine("unknown command " + args[0]);
                return 2;
        }
    }
}
