// Each thread keeps its own engine state, so test classes run in parallel; the few that change something every
// thread shares (the console, the assets folder, process-wide settings and logs) join ProcessWideCollection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
