namespace Quorvel.Engine.Animation;

/// <summary>
/// A call made when a clip's time passes <see cref="Time"/>: the public method <see cref="FunctionName"/> on each
/// component of the animator's object that has it, with no argument or the one of <see cref="StringParameter"/>,
/// <see cref="IntParameter"/>, <see cref="FloatParameter"/> (or this event) its parameter asks for.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, string StringParameter = "", int IntParameter = 0, float FloatParameter = 0);
