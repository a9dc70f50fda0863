namespace Quorvel.Engine.Tests; public class Smoke { [Fact] public void Builds() { } }
