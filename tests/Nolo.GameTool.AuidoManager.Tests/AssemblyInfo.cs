// The handle counter is process-wide; tests that read it must not interleave with tests that take ids.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
