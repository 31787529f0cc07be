// A window that opens while another is up takes the focus, and the game pauses when it loses it: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
