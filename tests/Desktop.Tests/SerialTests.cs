// These tests run the executable in-process and read its console output, which is the process's
// own: two runs at once would write into each other's capture.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
