using Pooling;

namespace Finance;

public sealed class Dollar : Poolable
{
    public int Cost => throw new NotImplementedException();
}
