namespace Quorvel.Tests; public class Smoke { [Fact] public void Builds() { } }
