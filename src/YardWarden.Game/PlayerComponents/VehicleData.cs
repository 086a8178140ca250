using YardWarden.Engine;

namespace PlayerComponents;

/// <summary>One vehicle offer of the map-screen shop.</summary>
[Serializable]
public sealed class VehicleData
{
    /// <summary>Price, money units.</summary>
    [SerializeField] private int _price;

    /// <summary>Sprite name shown on the buy button.</summary>
    [SerializeField] private string _icon = "";

    /// <summary>Template of the vehicle bought.</summary>
    [SerializeField] private Vehicle? _vehicle;

    public VehicleData()
    {
    }

    public VehicleData(int price, string icon, Vehicle vehicle)
    {
        _price = price;
        _icon = icon;
        _vehicle = vehicle;
    }

    public int Price => _price;

    public string Icon => _icon;

    public Vehicle Vehicle => _vehicle ?? throw new InvalidOperationException("A vehicle offer has no _vehicle.");

    /// <summary>The template, or null when the offer names none (content checks).</summary>
    internal Vehicle? VehicleOrNull => _vehicle;
}
