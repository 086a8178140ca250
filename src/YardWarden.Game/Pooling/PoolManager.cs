using System.Numerics;
using YardWarden.Engine;

namespace Pooling;

public sealed class PoolManager : Component
{
    public static PoolManager? Instance { get; private set; }

    public T Take<T>() where T : Poolable => throw new NotImplementedException();

    public T Take<T>(Vector3 position, Quaternion rotation, Transform parent) where T : Poolable => throw new NotImplementedException();
}
