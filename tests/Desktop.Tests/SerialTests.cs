// The boot scene loads the process-wide configuration store and readies the process-wide protocol
// cipher, so two tests driving it at once would load over each other.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
