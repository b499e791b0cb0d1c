// The client's state is static, so only one game can run at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
