using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("YardWarden.Game.Tests")]
