/*
 * Draws one level as a PNG picture: Run loads it by path or number, builds the board with faces
 * from a seeded source and saves what BoardRenderer makes of it. The exit code is 2 without a
 * level argument, 1 when the level does not load or build, and 0 otherwise.
 */
using TrioTale.Match.Level;
using TrioTale.Tools.LevelTool.Output;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>render &lt;file|level-number&gt; [--activity] [--seed S] [--out file.png]: draws one face draw of a level.</summary>
internal static class RenderCommand
{
    public static int Run(ToolArgs args)
    {
        if (args.Plain.Count == 0)
        {
            Console.WriteLine("usage: render <file|level-number> [--activity] [--seed S] [--out file.png]");
            return 2;
        }
        string root = ToolPaths.FindRepositoryRoot();
        TileLevelInfo? info = LevelFiles.Load(root, args.Plain[0], args.Flag("activity"), out string name);
        if (info == null)
        {
            return 1;
        }
        BoardBuildResult result = BoardLayoutModel.Build(info, BoardLayoutSettings.CreateDefault(), new SeededFaceRandom(args.Int("seed", 1)), Console.WriteLine);
        if (result.Layout == null)
        {
            return 1;
        }
        // Without a second plain argument the picture goes to the temporary folder, where
        // level_a5.png and level_5.png keep the two kinds apart.
        string output = args.Plain.Count > 1 ? args.Plain[1] : Path.Combine(Path.GetTempPath(), $"level_{(args.Flag("activity") ? "a" : "")}{info.LevelID}.png");
        BoardRenderer.Render(result.Layout, $"LEVEL {info.LevelID}  {result.Layout.Tiles.Count} TILES").Save(output);
        Console.WriteLine(output);
        return 0;
    }
}
