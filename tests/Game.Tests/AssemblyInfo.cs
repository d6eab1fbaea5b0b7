// Each test class runs beside the others: every game a test boots is a world of its own on the
// test's thread. Tests that change what the whole process shares (the local time zone) go in
// the "Process-wide" collection, which runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
[assembly: Pathwarden.Game.Tests.NoWorldCarriedOver]
