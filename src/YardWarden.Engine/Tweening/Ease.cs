namespace YardWarden.Engine.Tweening;

/// <summary>Easing functions of tweens; <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    OutQuad = 0,
    Linear = 1,
    InQuad = 2,
    InOutQuad = 3,
    OutBack = 4,
}
