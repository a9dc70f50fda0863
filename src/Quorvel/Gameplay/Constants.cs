using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Mechanisms;
namespace Quorvel.Gameplay;

/// <summary>Holder of the tag names the gameplay code compares against.</summary>
public static class Constants
{
    /// <summary>Tag strings given to level objects; compared by exact, case-sensitive equality.</summary>
    public static class Tag
    {
        /// <summary>An object the player may tap away.</summary>
        public const string Tag_Clickable = "clickable";

        /// <summary>An object that can be dragged along its track or tapped away.</summary>
        public const string Tag_Clickable_movable = "clickable_movable";

        /// <summary>The Man's colliders.</summary>
        public const string Tag_Man = "Man";

        /// <summary>Rain emitters; their particles on the head win the level.</summary>
        public const string Tag_RAIN = "rain";

        /// <summary>Thorns that pop balloons.</summary>
        public const string Tag_Thorn = "thorn";

        /// <summary>Objects that wake a <see cref="SetDynamic"/> body when they reach it.</summary>
        public const string Tag_Trigger_dynamic = "trigger_dynamic";
    }
}
