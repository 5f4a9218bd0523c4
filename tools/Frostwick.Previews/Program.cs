using Frostwick.Previews;
using Frostwick.Previews.Art;

// "art FOLDER" writes every painted picture to FOLDER. Anything else runs the game as the executable
// does, with the panel previews among its scenes, and only with a data folder of the previews' own:
// they change the account they show and save it.
if (args.Length > 0 && args[0] == "art") return ArtExport.Run(args[1..]);
if (args.Any(a => a is "-h" or "--help"))
{
    Console.WriteLine("Frostwick.Previews art FOLDER   write every painted picture to FOLDER");
    Console.WriteLine("Frostwick.Previews [options]    the game with the scenes PanelPreview_Player and so on; needs --data-dir");
    Console.WriteLine();
}
else if (!args.Any(a => a == "--data-dir" || a.StartsWith("--data-dir=", StringComparison.Ordinal)))
{
    Console.Error.WriteLine("Frostwick.Previews: give the previews a data folder of their own with --data-dir; they save the account they set up.");
    return Frostwick.DesktopProgram.ExitUsage;
}
return Frostwick.DesktopProgram.Launch(args, scenes =>
{
    PanelPreviewScenes.Register(scenes);
    StageCardPreviews.Register(scenes);
});
