/// <summary>The coral kinds, by which coral is counted, stored and sold. The values are stored; never renumber them.</summary>
public enum Corles
{
#pragma warning disable CS1591 // the kind names say it all
    CoralBig = 0,
    CoralSmall = 1,
    CoralMed = 2,
#pragma warning restore CS1591
}
