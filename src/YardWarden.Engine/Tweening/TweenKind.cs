/*
 * Decides what TweenState.Apply writes; a Sequence advances its steps instead.
 */
namespace YardWarden.Engine.Tweening;

internal enum TweenKind
{
    Scale,
    Fill,
    Value,
    Sequence,
}
