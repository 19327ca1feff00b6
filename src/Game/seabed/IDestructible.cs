/// <summary>Anything the drill breaks (walls, crystals).</summary>
public interface IDestructible
{
}
