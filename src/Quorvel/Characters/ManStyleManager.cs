using System.Globalization;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using Quorvel.Gameplay.Figure;

namespace Quorvel.Characters;

/// <summary>
/// The catalogue of the twelve character skins: unlock rules, display order, skin folders, the selected
/// character and a cache of the skin sprites loaded so far (a missing sprite is cached as null).
/// </summary>
public sealed class ManStyleManager
{
    /// <summary>Sprite key of a character's thumbnail.</summary>
    public const string MAN_SHORTCUT = "shortcut";

    /// <summary>Prefix of every skin folder.</summary>
    public const string manPrefix = "Man/man";

    /// <summary>Id of the selected character.</summary>
    public string manID;

    /// <summary>Character id to skin folder ("5" to "Man/man5/").</summary>
    public readonly Dictionary<string, string> styles = new();

    /// <summary>Full resource path to the sprite loaded (null when missing).</summary>
    public readonly Dictionary<string, Sprite?> skinCache = new();

    /// <summary>The character table, in table order.</summary>
    public readonly List<ManConfig> typeConfig = new();

    /// <summary>Display order of the ids on the collection screen.</summary>
    public readonly List<string> order = new();

    private ManStyleManager()
    {
        for (int i = 0; i <= 11; i++)
            styles[i.ToString(CultureInfo.InvariantCulture)] = manPrefix + i.ToString(CultureInfo.InvariantCulture) + "/";
        manID = PrefManager.getManStyle();
        if (!styles.ContainsKey(manID))
        {
            // a damaged or newer save: dress the Man in the first character rather than fail on every part
            Log.Error($"Stored character \"{manID}\" is not one of the {styles.Count} characters; showing character \"0\"");
            manID = "0";
        }
        typeConfig.Add(new ManConfig("0", ManConfig.TYPE_COIN, 0));
        typeConfig.Add(new ManConfig("1", ManConfig.TYPE_COIN, 1000));
        typeConfig.Add(new ManConfig("2", ManConfig.TYPE_COIN, 2000));
        typeConfig.Add(new ManConfig("3", ManConfig.TYPE_DAILY, 3000));
        typeConfig.Add(new ManConfig("4", ManConfig.TYPE_COIN, 4000));
        typeConfig.Add(new ManConfig("5", ManConfig.TYPE_COIN, 4000));
        typeConfig.Add(new ManConfig("6", ManConfig.TYPE_COIN, 500));
        typeConfig.Add(new ManConfig("7", ManConfig.TYPE_DAILY, 4000));
        typeConfig.Add(new ManConfig("8", ManConfig.TYPE_COIN, 4000));
        typeConfig.Add(new ManConfig("9", ManConfig.TYPE_COIN, 4000));
        typeConfig.Add(new ManConfig("10", ManConfig.TYPE_DAILY, 4000));
        typeConfig.Add(new ManConfig("11", ManConfig.TYPE_COIN, 2000));
        foreach (var c in typeConfig) order.Add(c.manID);
    }

    /// <summary>The single catalogue, created on first use.</summary>
    public static ManStyleManager instance => GameContext.Process.ManStyle.instance ??= new ManStyleManager();

    /// <summary>Whether a character promotion is running: never in this configuration.</summary>
    public static bool isHaveManPromote() => false;

    /// <summary>A skin sprite of a character; each path is loaded at most once (missing ones cache as null).</summary>
    /// <exception cref="KeyNotFoundException">The id is not in the table.</exception>
    public Sprite? getSkinSprite(string key, string ID)
    {
        var path = styles[ID] + key;
        if (skinCache.TryGetValue(path, out var cached)) return cached;
        var sprite = GameContext.World.Content.TryLoad<Sprite>(path);
        skinCache[path] = sprite;
        return sprite;
    }

    /// <summary>A skin sprite of the selected character.</summary>
    public Sprite? getSkinSprite(string key) => getSkinSprite(key, manID);

    /// <summary>Selects a character, stores the choice and publishes <see cref="Event.MAN_CHANGE"/>.</summary>
    public void changeManStyle(string manID)
    {
        PrefManager.setManStyle(manID);
        this.manID = manID;
        MessageManager.instance.Publish(Event.MAN_CHANGE);
    }

    /// <summary>A new list of the rules of one unlock kind, in table order.</summary>
    public List<ManConfig> getMansByType(int type) => typeConfig.FindAll(c => c.unlockType == type);

    /// <summary>The first rule of kind <see cref="ManConfig.TYPE_PROMOTE"/>, or null.</summary>
    public ManConfig? getPromoteMan() => typeConfig.Find(c => c.unlockType == ManConfig.TYPE_PROMOTE);

    /// <summary>A copy of the display order the caller may rearrange.</summary>
    public List<string> getManOrder() => new(order);

    /// <summary>A new map from id to rule, filled in table order.</summary>
    public Dictionary<string, ManConfig> getManConfig()
    {
        var map = new Dictionary<string, ManConfig>();
        foreach (var c in typeConfig) map[c.manID] = c;
        return map;
    }
}
