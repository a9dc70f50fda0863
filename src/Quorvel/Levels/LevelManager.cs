using System.Globalization;
using System.Text.Json;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Hints;
using Quorvel.Screens;

namespace Quorvel.Levels;

/// <summary>
/// The catalogue of sections (loaded once from "LevelConfig/sectionConfig", one JSON object per line), the
/// current level, the player's star totals, and the rules that choose which level to start. Every level start
/// goes through here and on to the covered scene switch.
/// </summary>
public static class LevelManager
{
    /// <summary>Resource path of the section catalogue.</summary>
    public const string ConfigPath = "LevelConfig/sectionConfig";

    private static LevelState State => GameContext.Process.Levels;

    /// <summary>Section of the current level (0-based).</summary>
    public static int sectionIndex
    {
        get => State.sectionIndex;
        set => State.sectionIndex = value;
    }

    /// <summary>Index of the current level within its section (0-based).</summary>
    public static int levelIndex
    {
        get => State.levelIndex;
        set => State.levelIndex = value;
    }

    /// <summary>Scene name of the last level started; empty at first.</summary>
    public static string lastSceneName
    {
        get => State.lastSceneName;
        set => State.lastSceneName = value;
    }

    /// <summary>How many times in a row the last level was started again (0 on its first start).</summary>
    public static int sameLevelCount
    {
        get => State.sameLevelCount;
        set => State.sameLevelCount = value;
    }

    /// <summary>The level outside the catalogue last lent for play (<see cref="playOutside"/>), or null.</summary>
    public static IOutsideLevel? outsideLevel
    {
        get => State.outsideLevel;
        set => State.outsideLevel = value;
    }

    /// <summary>The outside level when it is the one on screen (its scene is the active one); null while any other scene shows.</summary>
    public static IOutsideLevel? playingOutside =>
        State.outsideLevel is { } level && GameContext.HasWorld && GameContext.World.Scenes.ActiveScene.Name == level.Scene ? level : null;

    /// <summary>Starts a level outside the catalogue (its scene registered by the caller); the chapters' current level stays as it was.</summary>
    public static void playOutside(IOutsideLevel level)
    {
        outsideLevel = level;
        Start(level.Scene, Progress.Take());
    }

    /// <summary>The level-list buttons of the level dialogs: the current chapter's level list, or the list an outside level came from.</summary>
    public static void openLevelList()
    {
        if (playingOutside is { } level) level.OpenList();
        else SceneAnimCoverManager.Instance?.loadScene("Level");
    }

    /// <summary>The catalogue, in configuration order (loaded on first use).</summary>
    public static List<Section> levelData
    {
        get
        {
            EnsureLoaded();
            return State.levelData!;
        }
    }

    /// <summary>Sum of every section's <see cref="Section.totalStars"/>.</summary>
    public static int totalStars
    {
        get
        {
            EnsureLoaded();
            return State.totalStars;
        }
    }

    /// <summary>The player's stars: sum of every section's <see cref="Section.starGeted"/>.</summary>
    public static int totalStarGeted
    {
        get
        {
            EnsureLoaded();
            return State.totalStarGeted;
        }
    }

    /// <summary>Levels in sections 0 to <paramref name="sectionIndex"/> - 1.</summary>
    public static int getLevelCountBeforeSection(int sectionIndex)
    {
        int count = 0;
        for (int i = 0; i < sectionIndex && i < levelData.Count; i++) count += levelData[i].sceneName.Count;
        return count;
    }

    /// <summary>The current level's 1-based number across all sections, as text (an outside level has no number: see <see cref="playingOutside"/>).</summary>
    public static string getLevelName() =>
        (getLevelCountBeforeSection(sectionIndex) + levelIndex + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The section of the current level.</summary>
    public static Section getCurrentSection() => levelData[sectionIndex];

    /// <summary>A section by index; an index at or beyond the count yields section 0.</summary>
    public static Section getSection(int index) => index >= levelData.Count ? levelData[0] : levelData[index];

    /// <summary>Number of sections.</summary>
    public static int getSectionCount() => levelData.Count;

    /// <summary>
    /// The highest section open by stars that is started or follows a finished section; also stored in
    /// <see cref="sectionIndex"/>.
    /// </summary>
    public static int getContinueSectionIndex()
    {
        sectionIndex = 0;
        for (int i = levelData.Count - 1; i >= 0; i--)
        {
            if (levelData[i].unlockStarCount > totalStarGeted) continue;
            if (PrefManager.getUnlockLevel(i) > 0)
            {
                sectionIndex = i;
                break;
            }
            if (i == 0) break;
            if (PrefManager.getUnlockLevel(i - 1) < levelData[i - 1].sceneName.Count) continue;
            sectionIndex = i;
            break;
        }
        return sectionIndex;
    }

    /// <summary>False when the catalogue could not be loaded or lists no section: nothing can be played.</summary>
    public static bool HasLevels => levelData.Count > 0;

    /// <summary>Starts the level at which the player continues (the home screen's play button).</summary>
    public static void continueGamePlay()
    {
        if (!CanPlay()) return;
        var before = Progress.Take();
        sectionIndex = getContinueSectionIndex();
        levelIndex = PrefManager.getUnlockLevel(sectionIndex);
        var count = getCurrentSection().sceneName.Count;
        if (levelIndex >= count) levelIndex = count - 1;
        Start(before);
    }

    /// <summary>Starts the current level (again): the outside level on screen, else the catalogue's current level.</summary>
    public static void playGame()
    {
        if (playingOutside is { } outside)
        {
            Start(outside.Scene, Progress.Take());
            return;
        }
        if (!CanPlay()) return;
        Start(Progress.Take());
    }

    // Starts the current level; a switch that is refused (now or once the scene fails to build) puts every
    // progression value back as it was in before, so a restart retries the level the player was on.
    private static void Start(Progress before)
    {
        if (sectionIndex < 0 || sectionIndex >= levelData.Count) sectionIndex = 0;
        var section = getCurrentSection();
        if (levelIndex >= section.sceneName.Count) levelIndex = section.sceneName.Count - 1;
        Start(SceneNameOf(section, levelIndex), before);
    }

    private static void Start(string scene, Progress before)
    {
        if (scene == lastSceneName)
        {
            sameLevelCount++;
        }
        else
        {
            sameLevelCount = 0;
            lastSceneName = scene;
        }
        Switch(scene, before);
    }

    /// <summary>Starts the level after the current one, or sends the player to the section screen.</summary>
    public static void playNext()
    {
        if (playingOutside is { } outside)
        {
            outside.OpenList();
            return;
        }
        if (!CanPlay()) return;
        var before = Progress.Take();
        levelIndex++;
        if (levelIndex >= getCurrentSection().sceneName.Count)
        {
            if (sectionIndex >= levelData.Count - 1)
            {
                Switch("Section", before);
                return;
            }
            sectionIndex++;
            levelIndex = 0;
            if (getCurrentSection().unlockStarCount > totalStarGeted && before.LastSectionUnlocked + 1 < sectionIndex)
            {
                State.showStarUnlockTip = true;
                Switch("Section", before);
                return;
            }
            // never lowered: a section opened further on by a video stays open
            if (before.LastSectionUnlocked < sectionIndex) PrefManager.setLastSectionUnlocked(sectionIndex);
        }
        Start(before);
    }

    private static void Switch(string scene, Progress before)
    {
        if (!Cover.loadScene(scene, before.Restore)) before.Restore();
    }

    // With nothing to play, the home screen (which says so) is the only place to go.
    private static bool CanPlay()
    {
        if (HasLevels) return true;
        Log.Error($"No level can be started: the section catalogue \"{ConfigPath}\" could not be loaded (its error was logged at start)");
        if (GameContext.World.Scenes.ActiveScene.Name != "Home") Cover.loadScene("Home");
        return false;
    }

    /// <summary>The progression values a level start changes, to put back when its switch is refused.</summary>
    private readonly record struct Progress(int Section, int Level, string LastScene, int SameCount, bool StarTip, int LastSectionUnlocked)
    {
        public static Progress Take() => new(sectionIndex, levelIndex, lastSceneName, sameLevelCount,
            State.showStarUnlockTip, PrefManager.getLastSectionUnlocked());

        public void Restore()
        {
            sectionIndex = Section;
            levelIndex = Level;
            lastSceneName = LastScene;
            sameLevelCount = SameCount;
            State.showStarUnlockTip = StarTip;
            // a refused start must not begin a hint replay at the next level that does load
            State.reloadFromHintClick = false;
            if (PrefManager.getLastSectionUnlocked() != LastSectionUnlocked) PrefManager.setLastSectionUnlocked(LastSectionUnlocked);
        }
    }

    /// <summary>
    /// Stores a won level's result as one change of the store (a kill cannot keep half of it): on the first win of
    /// the section's furthest open level the next level opens and the level counts as passed, and the stars are kept
    /// when better than the best so far. The events go out inside the same change, so what they unlock (a level
    /// character) is stored with it. Called again with more stars, it only improves them.
    /// </summary>
    public static void commitLevel(int section, int level, int stars)
    {
        var firstPass = PrefManager.getUnlockLevel(section) <= level;
        var better = PrefManager.getStar(section, level) < stars;
        using (PrefManager.Batch())
        {
            if (firstPass)
            {
                PrefManager.setUnlockLevel(section, level + 1);
                PrefManager.setLevelPassed(PrefManager.getLevelPassed() + 1);
            }
            if (better) PrefManager.setStar(section, level, stars);
            if (firstPass) MessageManager.instance.Publish(Event.NEW_LEVEL_PASSED);
            if (better) MessageManager.instance.Publish(Event.STARS_UPDATE, section);
        }
    }

    /// <summary>Bus listener for <see cref="Event.STARS_UPDATE"/>: recomputes one section's star sum.</summary>
    public static void onStarUpdate(int index)
    {
        var section = levelData[index];
        var now = SumStars(index, section);
        State.totalStarGeted += now - section.starGeted;
        section.starGeted = now;
    }

    private static SceneAnimCoverManager Cover =>
        SceneAnimCoverManager.Instance ?? throw new InvalidOperationException("No SceneAnimCoverManager exists to switch scenes; every scene needs a cover.");

    /// <summary>A level's scene name: the section's name, "_", the level's scene number.</summary>
    public static string SceneNameOf(Section section, int level) =>
        section.name + "_" + section.sceneName[level].ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Makes the catalogued level with scene name <paramref name="scene"/> ("section_number") the current one;
    /// the reason it cannot when the name is not a catalogued level.
    /// </summary>
    public static string? selectLevel(string scene)
    {
        var cut = scene.LastIndexOf('_');
        if (cut < 0 || !int.TryParse(scene[(cut + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            return $"\"{scene}\" is not a level scene name (section_number)";
        var sectionName = scene[..cut];
        var section = levelData.FindIndex(s => s.name == sectionName);
        if (section < 0) return $"no section \"{sectionName}\" in the catalogue";
        var level = levelData[section].sceneName.IndexOf(number);
        if (level < 0) return $"section \"{sectionName}\" has no level {number}";
        sectionIndex = section;
        levelIndex = level;
        return null;
    }

    /// <summary>Replaces the catalogue with one read from <paramref name="text"/>, as the packaged one is read (tests and tools).</summary>
    internal static void LoadFromText(string text) => Load(text);

    private static void EnsureLoaded()
    {
        if (State.levelData is not null) return;
        Load(GameContext.World.Content.TryLoad<TextAsset>(ConfigPath)?.Text);
    }

    // Whole or not at all: a catalogue that cannot be read leaves no section and one error line (every level start
    // then goes back to the home screen, which says so).
    private static void Load(string? text)
    {
        ResetCatalogue();
        try
        {
            if (text is null) throw new InvalidDataException($"Section catalogue \"{ConfigPath}\" is missing");
            Parse(text);
            if (State.levelData!.Count == 0) throw new InvalidDataException($"Section catalogue \"{ConfigPath}\" lists no section");
        }
        catch (InvalidDataException e)
        {
            ResetCatalogue();
            Log.Error(e.Message + "; no level can be played");
        }
    }

    private static void ResetCatalogue()
    {
        var state = State;
        state.levelData = new List<Section>();
        state.totalStars = 0;
        state.totalStarGeted = 0;
        MessageManager.instance.Unsubscribe(Event.STARS_UPDATE, (Action<int>)onStarUpdate);
        MessageManager.instance.Subscribe<int>(Event.STARS_UPDATE, onStarUpdate);
    }

    private static void Parse(string text)
    {
        var state = State;
        foreach (var section in ReadSections(text))
        {
            int index = state.levelData!.Count;
            section.starGeted = SumStars(index, section);
            section.totalStars = 3 * section.sceneName.Count;
            state.levelData.Add(section);
            state.totalStarGeted += section.starGeted;
            state.totalStars += section.totalStars;
        }
    }

    /// <summary>The sections of the catalogue file in <paramref name="content"/>, without the player's stars; needs no world (tools and test discovery).</summary>
    /// <exception cref="InvalidDataException">The file is missing, or a line is not a valid section.</exception>
    internal static List<Section> ReadSections(ContentStore content) =>
        ReadSections(File.ReadAllText(content.FindFile(ConfigPath, [".txt"])
            ?? throw new InvalidDataException($"Section catalogue \"{ConfigPath}\" is missing.")));

    /// <summary>The sections of a catalogue text, without the player's stars.</summary>
    /// <exception cref="InvalidDataException">A line is not a valid section.</exception>
    internal static List<Section> ReadSections(string text)
    {
        // Split keeping empty pieces so an error names the line as an editor shows it.
        var lines = text.Split(new[] { "\r\n", "\r", "\n" }, StringSplitOptions.None);
        // Every line is read before any is taken: a bad line must not leave a half catalogue behind.
        var sections = new List<Section>();
        for (int i = 0; i < lines.Length; i++)
            if (!string.IsNullOrWhiteSpace(lines[i])) sections.Add(ParseLine(lines[i], i + 1));
        return sections;
    }

    private static int SumStars(int index, Section section)
    {
        int sum = 0;
        for (int j = 0; j < section.sceneName.Count; j++) sum += PrefManager.getStar(index, j);
        return sum;
    }

    private static Section ParseLine(string line, int lineNumber)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            var section = new Section();
            if (root.TryGetProperty("unlockStarCount", out var stars))
                section.unlockStarCount = stars.TryGetInt32(out var n) ? n : throw new FormatException("\"unlockStarCount\" is not an integer");
            if (!root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
                throw new FormatException("\"name\" is missing or not a string");
            section.name = name.GetString()!;
            // the name becomes part of scene, hint and picture paths
            if (section.name.Length == 0 || section.name.IndexOfAny(new[] { '/', '\\', ':' }) >= 0 || section.name.Contains(".."))
                throw new FormatException($"\"name\" \"{section.name}\" is not a plain name (no slashes, colons or \"..\")");
            if (!root.TryGetProperty("sceneName", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
                throw new FormatException("\"sceneName\" is missing or not an array");
            foreach (var s in scenes.EnumerateArray())
                section.sceneName.Add(s.ValueKind == JsonValueKind.Number && s.TryGetInt32(out var k) && k >= 0 ? k : throw new FormatException("\"sceneName\" holds a value that is not a whole number"));
            if (section.sceneName.Count == 0) throw new FormatException("\"sceneName\" lists no level");
            return section;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            throw new InvalidDataException($"Section catalogue \"{ConfigPath}\" line {lineNumber}: {e.Message}", e);
        }
    }
}
