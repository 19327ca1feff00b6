/// <summary>The pearl kinds, by which pearls are counted, stored and sold. The values are stored; never renumber them.</summary>
public enum Perles
{
#pragma warning disable CS1591 // the kind names say it all
    BlackPerle = 0,
    PurplePerle = 1,
    OrangePurle = 2,
    BluePurle = 3,
    GreenPerle = 4,
    YellowPerle = 5,
    TurquoisePerle = 6,
#pragma warning restore CS1591
}
