using System.Collections.Concurrent;
using Quorvel.Tools.ArtGen.Core;
using Quorvel.Tools.ArtGen.Effects;
using Quorvel.Tools.ArtGen.Level;
using Quorvel.Tools.ArtGen.Man;
using Quorvel.Tools.ArtGen.UI;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen;

/// <summary>Entry point: draws every sprite into the resource folder and writes the contact sheet.</summary>
internal static class ArtGenerator
{
    /// <summary>All sprites the tool draws.</summary>
    public static IEnumerable<SpriteArt> Everything() =>
        ManArt.All()
            .Concat(BombArt.All()).Concat(WoodArt.All()).Concat(StoneArt.All()).Concat(PropArt.All())
            .Concat(WaterArt.All()).Concat(MachineArt.All()).Concat(PortalArt.All()).Concat(SkyArt.All())
            .Concat(EffectArt.All())
            .Concat(ButtonArt.All()).Concat(IconArt.All()).Concat(RewardArt.All()).Concat(PanelArt.All()).Concat(LogoArt.All());

    /// <summary>Runs the tool. Options: --out DIR (default src/Resources), --sheet PNG (default /tmp/artgen-sheet.png), --only TEXT (paths containing it), --cell PX and --columns N for a closer look.</summary>
    public static int Run(string[] args)
    {
        string? repo = FindRepo(AppContext.BaseDirectory) ?? FindRepo(Directory.GetCurrentDirectory());
        string? outDir = repo == null ? null : Path.Combine(repo, "src", "Resources");
        string sheet = "/tmp/artgen-sheet.png";
        string? only = null;
        int cell = 200, columns = 12;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                case "--cell" when i + 1 < args.Length: cell = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--columns" when i + 1 < args.Length: columns = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine("usage: ArtGen [--out DIR] [--sheet PNG] [--only PATH-PART] [--cell PX] [--columns N]");
                    return 2;
            }
        }
        if (outDir == null)
        {
            Console.Error.WriteLine("cannot find the repository (Quorvel.sln); pass --out DIR");
            return 2;
        }

        var arts = Everything().Where(a => only == null || a.Path.Contains(only, StringComparison.Ordinal)).ToList();
        var rendered = new ConcurrentDictionary<string, SKBitmap>();
        Parallel.ForEach(arts, art =>
        {
            var bitmap = SpriteWriter.Render(art);
            SpriteWriter.Write(outDir, art, bitmap);
            rendered[art.Path] = bitmap;
        });
        Licences.Write(outDir);
        if (repo != null && only == null)
        {
            ManPartsDoc.Write(Path.Combine(repo, "tools", "ArtGen", "man-parts.md"));
        }
        ContactSheet.Write(sheet, arts.Select(a => (a, rendered[a.Path])).ToList(), cell, columns, only);
        Console.WriteLine($"wrote {arts.Count} sprites to {outDir}; contact sheet {sheet}");
        return 0;
    }

    private static string? FindRepo(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quorvel.sln")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
