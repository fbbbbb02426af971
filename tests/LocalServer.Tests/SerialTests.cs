// One at a time: the server's request threads carry no test's context, so the strict log judges their lines only with one test running.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
