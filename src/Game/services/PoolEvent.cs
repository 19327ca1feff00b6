namespace Quorvel.PrototypeTemplate;

/// <summary>Tells a listener which object a pool handed out or took back.</summary>
public delegate void PoolEvent<in T>(T instance);
