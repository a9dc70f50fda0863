
namespace Quorvel.Engine.Scenes;

/// <summary>A component hook threw while the world was told to stop on such errors.</summary>
public sealed class HookException : Exception
{
    /// <summary>Creates the error.</summary>
    public HookException(Component component, string hook, Exception inner)
        : base($"{hook} of {component.GetType().Name} on \"{component.GameObject.Path}\" failed: {inner.Message}", inner)
    {
        Component = component;
        Hook = hook;
    }

    /// <summary>The component whose hook threw.</summary>
    public Component Component { get; }

    /// <summary>The hook's name.</summary>
    public string Hook { get; }
}
