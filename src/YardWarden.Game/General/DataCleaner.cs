using YardWarden.Engine;

namespace General;

/// <summary>Erases the whole key-value store; offered for a reset button. The running loader keeps its values.</summary>
public sealed class DataCleaner : Component
{
    public void Clear()
    {
        World.Prefs.DeleteAll();
        World.Prefs.Save();
    }
}
