// The dead zone of a range camera, per axis; a range of exactly 0 switches its axis off.
namespace Kestrel.Util;

[Serializable]
public class RangeScale
{
    public float rangeX;
    public float rangeY;
    public float rangeZ;
}
