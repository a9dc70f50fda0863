/*
 * Draws the sprites in parallel, writes them to a resource folder and builds overview pictures
 * from the same bitmaps. Run parses the options and takes one of three routes: lay out existing
 * level pictures, compare a fresh drawing with the committed files, or draw and write the sheets.
 * Everything supplies the sprites, and the bitmaps are kept by path so that the icon, the mock
 * level and the contact sheet need no second rendering. The exit code is 0 for success, 1 for
 * missing level pictures or differences, and 2 for bad arguments or no output folder.
 */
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
    /// <summary>Where the made-up level picture goes (outside the repository).</summary>
    public const string MockPath = "/tmp/artgen-mock.png";

    /// <summary>All sprites the tool draws.</summary>
    public static IEnumerable<SpriteArt> Everything()
    {
        // Made into a list because it is used twice below: as sprites in their own right and as
        // the input from which the halos are made.
        var level = BombArt.All().Concat(WoodArt.All()).Concat(StoneArt.All()).Concat(PropArt.All()).Concat(FixedArt.All())
            .Concat(WaterArt.All()).Concat(MachineArt.All()).Concat(PortalArt.All()).Concat(SkyArt.All()).ToList();
        // The order here is the order on the contact sheet. Paths must be unique, since bitmaps
        // are stored by path and a full run throws on a duplicate when it builds the mock level's
        // dictionary.
        return ManArt.All()
            .Concat(level).Concat(TappableArt.Halos(level))
            .Concat(EffectArt.All())
            .Concat(ButtonArt.All()).Concat(IconArt.All()).Concat(EditorIconArt.All()).Concat(MyLevelsArt.All()).Concat(RewardArt.All()).Concat(PanelArt.All()).Concat(LogoArt.All()).Concat(StoreArt.All())
            .Concat(PrizeArt.All()).Concat(LevelDialogArt.All()).Concat(ScreenArt.All())
            .Concat(AppIconArt.All());
    }

    /// <summary>Runs the tool. Options: --out DIR (default src/Resources), --sheet PNG (default /tmp/artgen-sheet.png), --only TEXT (paths containing it), --cell PX and --columns N for a closer look,
    /// --check to draw into a temporary folder and compare with the committed files (exit 1 on any difference),
    /// --level-sheet PNG [--pictures DIR] to lay the level pictures out on one sheet instead of drawing sprites.</summary>
    public static int Run(string[] args)
    {
        // Tries the folder of the running program first, then the current directory. If neither
        // lies inside the repository, --out becomes mandatory.
        string? repo = FindRepo(AppContext.BaseDirectory) ?? FindRepo(Directory.GetCurrentDirectory());
        string? outDir = repo == null ? null : Path.Combine(repo, "src", "Resources");
        string sheet = "/tmp/artgen-sheet.png";
        string? only = null;
        int cell = 200, columns = 12;
        bool check = false;
        string? levelSheet = null, pictures = null, catalogue = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following argument, so an option given last without its value
                // falls through to the usage text and exit code 2.
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                case "--check": check = true; break;
                case "--level-sheet" when i + 1 < args.Length: levelSheet = args[++i]; break;
                case "--pictures" when i + 1 < args.Length: pictures = args[++i]; break;
                case "--catalogue" when i + 1 < args.Length: catalogue = args[++i]; break;
                case "--cell" when i + 1 < args.Length: cell = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--columns" when i + 1 < args.Length: columns = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine("usage: ArtGen [--out DIR] [--sheet PNG] [--only PATH-PART] [--cell PX] [--columns N] [--check]\n" +
                        "       ArtGen --level-sheet PNG [--pictures DIR] [--catalogue FILE]   the level pictures on one sheet (DIR: <section>/<number>.png, default LevelConfig/LevelImg)");
                    return 2;
            }
        }
        if (outDir == null)
        {
            Console.Error.WriteLine("cannot find the repository (Quorvel.sln); pass --out DIR");
            return 2;
        }

        if (levelSheet != null)
        {
            int missing = LevelPictureSheet.Write(catalogue ?? Path.Combine(outDir, "LevelConfig", "sectionConfig.txt"), pictures ?? Path.Combine(outDir, "LevelConfig", "LevelImg"), levelSheet);
            Console.WriteLine($"wrote {levelSheet}" + (missing == 0 ? "" : $"; {missing} level pictures missing"));
            return missing == 0 ? 0 : 1;
        }

        string? committed = null;
        if (check)
        {
            // The folders swap roles: the target becomes the reference and drawing goes to a
            // temporary folder. The --only filter is dropped because a partial drawing would make
            // Compare report the remaining sprites as not generated.
            committed = outDir;
            outDir = Directory.CreateTempSubdirectory("artgen-").FullName;
            only = null;
        }

        var arts = Everything().Where(a => only == null || a.Path.Contains(only, StringComparison.Ordinal)).ToList();
        var rendered = new ConcurrentDictionary<string, SKBitmap>();
        // Sprites finish in no fixed order and on several threads, hence the concurrent
        // dictionary; later steps go back to the arts list for a stable order.
        Parallel.ForEach(arts, art =>
        {
            var bitmap = SpriteWriter.Render(art);
            SpriteWriter.Write(outDir, art, bitmap);
            rendered[art.Path] = bitmap;
        });
        // The icon bitmap is absent when --only filters it out, and the ICO file is then left
        // alone.
        if (rendered.TryGetValue(AppIconArt.Path, out var icon)) AppIconArt.WriteIco(outDir, icon);
        Licences.Write(outDir);
        // This document goes into the repository itself, not the output folder, so a check must
        // not write it.
        if (repo != null && only == null && !check)
        {
            ManPartsDoc.Write(Path.Combine(repo, "tools", "ArtGen", "man-parts.md"));
        }
        if (committed != null)
        {
            // Has to run after the sprites, icon and licences are written, and before the
            // temporary folder is deleted.
            int differences = Compare(outDir, committed);
            Directory.Delete(outDir, true);
            Console.WriteLine(differences == 0 ? $"all {arts.Count} sprites match {committed}" : $"{differences} files differ from {committed}; rerun ArtGen");
            return differences == 0 ? 0 : 1;
        }
        // The mock level is composed from the whole sprite set, so a filtered run skips it.
        if (only == null)
        {
            new MockScene(rendered, arts.ToDictionary(a => a.Path)).Write(MockPath);
        }
        ContactSheet.Write(sheet, arts.Select(a => (a, rendered[a.Path])).ToList(), cell, columns, only);
        Console.WriteLine($"wrote {arts.Count} sprites to {outDir}; contact sheet {sheet}" + (only == null ? $"; mock level {MockPath}" : ""));
        return 0;
    }

    /// <summary>Counts files that are missing, changed or left over in the committed folders.</summary>
    private static int Compare(string fresh, string committed)
    {
        // Works in two passes. The first walks the fresh files and finds missing or changed ones,
        // byte for byte; the second walks the committed files and finds those the first pass never
        // saw. With one changed sprite and one leftover, the result is 2.
        int differences = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(fresh, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(fresh, file);
            seen.Add(rel);
            string other = Path.Combine(committed, rel);
            if (!File.Exists(other) || !File.ReadAllBytes(other).AsSpan().SequenceEqual(File.ReadAllBytes(file)))
            {
                Console.WriteLine((File.Exists(other) ? "changed: " : "missing: ") + rel);
                differences++;
            }
        }
        // Leftovers are looked for in these two folders alone, because the resource folder also
        // holds files this tool does not draw, such as the LevelConfig data read for the level
        // sheet.
        foreach (var folder in new[] { "Man", "Sprites" })
        {
            string root = Path.Combine(committed, folder);
            if (!Directory.Exists(root))
            {
                continue;
            }
            foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(committed, file);
                if (!seen.Contains(rel))
                {
                    Console.WriteLine("not generated: " + rel);
                    differences++;
                }
            }
        }
        return differences;
    }

    private static string? FindRepo(string start)
    {
        // Climbs from the start folder towards the root until the solution file turns up; the root
        // has no parent, which ends the loop with null.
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
