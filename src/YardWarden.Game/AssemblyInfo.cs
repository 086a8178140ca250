using System.Runtime.CompilerServices;
using YardWarden.Engine.Physics;

[assembly: InternalsVisibleTo("YardWarden.Game.Tests")]

// The game's physics layers, as its scenes and templates name them.
[assembly: Layer(8, "Ground")]
[assembly: Layer(9, "Wall")]
[assembly: Layer(10, "Prisoner")]
[assembly: Layer(11, "Vehicle")]
[assembly: Layer(12, "Dollar")]
[assembly: Layer(13, "Trap")]
[assembly: Layer(14, "Interaction")]
