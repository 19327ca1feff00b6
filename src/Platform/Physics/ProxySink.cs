using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Tetherdive.Platform.Physics;

/// <summary>Collects the engine's tree query results into a reused list, so queries do not allocate.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}
