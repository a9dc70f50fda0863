// Each test installs its own game process (GameContext follows the test's async flow), so test classes run side by
// side; the few that must run alone say why on their collection (see WindowCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
