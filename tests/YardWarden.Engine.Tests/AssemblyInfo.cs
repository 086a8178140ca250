// Every test builds its own worlds, and the game's singletons live in them: tests run in parallel.
[assembly: IsolatedWorlds]

// A layer of the test content, named as a game names its own.
[assembly: YardWarden.Engine.Physics.Layer(9, "Wall")]
