using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace PlayerComponents;

/// <summary>HUD fill that shows the current vehicle's gun reloading; follows the vehicle through swaps.</summary>
public sealed class VehicleGunShower : Component
{
    /// <summary>Source of the current vehicle.</summary>
    [SerializeField] private VehicleChanger? _vehicleChanger;

    /// <summary>The image whose fill shows the reload progress.</summary>
    [SerializeField] private Image? _image;

    private VehicleGun? _vehicleGun;

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_vehicleChanger, nameof(_vehicleChanger.VehicleSpawned), OnSpawn);
    }

    protected override void OnDisable()
    {
        ForgetGun();
    }

    private void OnSpawn(Vehicle vehicle)
    {
        ForgetGun();
        _vehicleGun = vehicle.GetComponent<VehicleGun>();
        if (_vehicleGun is not null)
        {
            _vehicleGun.ReloadProgressChanged += Fill;
        }
    }

    private void ForgetGun()
    {
        if (_vehicleGun is { Exists: true })
        {
            _vehicleGun.ReloadProgressChanged -= Fill;
        }
    }

    private void Fill(float value)
    {
        if (_image is not null)
        {
            _image.FillAmount = value;
        }
    }
}
