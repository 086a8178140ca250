// Every test builds its own worlds, and the game's singletons live in them: tests run in parallel.
[assembly: IsolatedWorlds]
