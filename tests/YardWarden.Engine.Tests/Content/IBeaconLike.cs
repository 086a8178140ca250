/*
 * Types a serialized field by interface, so that a Beacon can fill it.
 */
namespace YardWarden.Engine.Tests.Content;

public interface IBeaconLike
{
}
