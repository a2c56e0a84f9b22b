using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// Sort of the world renderers into draw order: sorting order ascending, then farther (larger z) first,
/// then the one switched on earlier. The active list is reordered whenever something is switched off,
/// so list order would make overlapping equals swap places when a neighbour dies.
/// A bottom-up merge sort over reused arrays: no allocation once the arrays are big enough.
/// </summary>
public sealed class RendererOrder
{
    Renderer[] items = new Renderer[512];
    Renderer[] scratch = new Renderer[512];
    float[] depth = new float[512];
    float[] depthScratch = new float[512];

    public int Count { get; private set; }
    public Renderer this[int index] => items[index];

    public void Fill(IReadOnlyList<Renderer> source)
    {
        int n = source.Count;
        if (items.Length < n)
        {
            int size = Math.Max(n, items.Length * 2);
            items = new Renderer[size]; scratch = new Renderer[size];
            depth = new float[size]; depthScratch = new float[size];
        }
        for (int i = 0; i < n; i++)
        {
            items[i] = source[i];
            depth[i] = source[i].transform.position.Z;
        }
        // Clear references past the end so destroyed renderers can be collected.
        if (n < Count) { Array.Clear(items, n, Count - n); Array.Clear(scratch, n, Count - n); }
        Count = n;
        Sort();
    }

    static bool Before(Renderer a, float za, Renderer b, float zb)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder < b.sortingOrder;
        if (za != zb) return za > zb;
        return a.EnableOrder < b.EnableOrder;
    }

    void Sort()
    {
        int n = Count;
        var src = items; var dst = scratch;
        var srcZ = depth; var dstZ = depthScratch;
        for (int width = 1; width < n; width *= 2)
        {
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n), hi = Math.Min(lo + 2 * width, n);
                int i = lo, j = mid, k = lo;
                while (i < mid && j < hi)
                {
                    // Take from the right only when strictly before (the keys are never fully equal).
                    if (Before(src[j], srcZ[j], src[i], srcZ[i])) { dst[k] = src[j]; dstZ[k++] = srcZ[j++]; }
                    else { dst[k] = src[i]; dstZ[k++] = srcZ[i++]; }
                }
                while (i < mid) { dst[k] = src[i]; dstZ[k++] = srcZ[i++]; }
                while (j < hi) { dst[k] = src[j]; dstZ[k++] = srcZ[j++]; }
            }
            (src, dst) = (dst, src);
            (srcZ, dstZ) = (dstZ, srcZ);
        }
        if (!ReferenceEquals(src, items))
        {
            Array.Copy(src, items, n);
            Array.Copy(srcZ, depth, n);
        }
    }
}
