// The server answers on request threads that carry no test's context, so the strict log can judge their
// lines only while one test runs at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
