using Quorvel.Tools.KrutiDevFont;

// build              writes src/Resources/fonts/Kruti_Dev_010.ttf and its licence
// compare OUT.png [PHRASE...]  draws converted Hindi with the built font next to HarfBuzz-shaped Noto
var command = args.Length > 0 ? args[0] : "";
try
{
    return command switch
    {
        "build" => FontBuildCommand.Run(RepoPaths.FontFile, args.Length > 1 ? RepoPaths.FromArgument(args[1]) : null),
        "compare" when args.Length > 1 => CompareCommand.Run(RepoPaths.FromArgument(args[1]), RepoPaths.FontFile,
            args.Length > 2 ? args[2..] : CompareCommand.Phrases),
        _ => Usage(),
    };
}
catch (Exception e) when (e is InvalidOperationException or IOException or InvalidDataException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

static int Usage()
{
    Console.Error.WriteLine("usage: KrutiDevFont build [PIECES.json] | compare OUT.png [PHRASE...]");
    return 2;
}
