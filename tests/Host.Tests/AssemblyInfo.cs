// Each test owns a host for its thread; running them one at a time keeps logs and timings apart.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
