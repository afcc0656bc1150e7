// The end-to-end test starts the program several times on one data folder: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
