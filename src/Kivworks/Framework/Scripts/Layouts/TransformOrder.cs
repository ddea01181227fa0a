namespace Kivworks;

/// <summary>A stable in-place sort for the layout lists: items with equal keys keep their order, so a list never reshuffles between two layouts.</summary>
internal static class TransformOrder
{
    public static void Sort(List<Transform> list, Comparison<Transform> comparison)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && comparison(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
