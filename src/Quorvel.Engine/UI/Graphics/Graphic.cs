using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>Something a canvas draws in its rectangle (an image or a text); it can take the pointer.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint (images) or text colour.</summary>
    public Color color = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so is "over UI" and reaches buttons above it).</summary>
    public bool raycastTarget = true;

    /// <summary>Optional material the renderer draws with (a tint and, where needed, a shader).</summary>
    public Material? material;

    /// <summary>Set by a button for its pressed and disabled looks; multiplies <see cref="color"/> when drawn.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The colour to draw with before canvas-group alpha: <see cref="color"/> times <see cref="StateTint"/> and the material's tint.</summary>
    public Color DrawColor => material is null ? color * StateTint : color * StateTint * material.Tint;

    /// <summary>The object's rectangle transform (added when missing).</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }
}
