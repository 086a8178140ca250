/*
 * Tells whether a reported overlap began, continued or ended.
 */
namespace YardWarden.Engine.Physics;

internal enum TriggerPhase
{
    Enter = 0,
    Stay = 1,
    Exit = 2,
}
