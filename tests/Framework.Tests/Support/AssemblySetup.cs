// Framework state is process-wide (culture, log sink, stores), so tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
