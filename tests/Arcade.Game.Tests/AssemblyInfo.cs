// The sound player's clips and source are class-wide, and scene tests rebind them, so scene tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
