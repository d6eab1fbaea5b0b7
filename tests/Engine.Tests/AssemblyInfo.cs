// Each test class runs beside the others, every world on its test's thread; tests that change what the
// whole process shares go in the "Process-wide" collection, which runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
