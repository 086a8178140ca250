using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Tweening;

namespace Finance;

/// <summary>Pops the seller's model in when the seller starts and shrinks it away once it is sold.</summary>
public sealed class SellerView : Component
{
    /// <summary>The seller shown. Set by the level.</summary>
    [SerializeField] private Seller? _seller;

    /// <summary>Local scale of the model while for sale. Default (1, 1, 1).</summary>
    [SerializeField] private Vector3 _normalScale = Vector3.One;

    /// <summary>Duration of the pop-in and of the shrink, seconds. Default 0.33.</summary>
    [SerializeField] private float _scalingDuration = 0.33f;

    private Tween? _scaling;

    internal Seller? Seller => _seller;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_seller, nameof(_seller.Inited), OnInited);
        on.Event(_seller, nameof(_seller.Sold), OnSold);
    }

    private void OnInited() => ScaleTo(_normalScale);

    private void OnSold() => ScaleTo(Vector3.Zero);

    // A sale during the pop-in must not be overridden by the pop-in's remaining frames.
    private void ScaleTo(Vector3 scale)
    {
        _scaling?.Kill();
        _scaling = World.Tweens.Scale(Transform, scale, _scalingDuration);
    }
}
