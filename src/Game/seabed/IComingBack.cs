/// <summary>A collected item that comes back where it was placed (see <see cref="Homecoming"/>).</summary>
public interface IComingBack
{
    /// <summary>Brings the item back, made new, once its wait is over.</summary>
    void ComeBack();
}
