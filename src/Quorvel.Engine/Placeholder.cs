namespace Quorvel.Engine; internal static class Placeholder { }
