using Quorvel.Core;

namespace Quorvel.Hints;

/// <summary>The stock of hints: <see cref="updateHint"/> is the one way it changes.</summary>
public static class Hint
{
    /// <summary>Adds <paramref name="updatedHint"/> (negative uses some) to the stored count and publishes <see cref="Event.HINT_UPDATE"/>.</summary>
    /// <param name="updatedHint">Hints to add.</param>
    /// <param name="from">Who gives them (for reading the code only).</param>
    public static void updateHint(int updatedHint, string from = "")
    {
        PrefManager.setHintCount(PrefManager.getHintCount() + updatedHint);
        MessageManager.instance.Publish(Event.HINT_UPDATE);
    }
}
