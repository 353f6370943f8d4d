/// <summary>Shows the gold total.</summary>
public interface IUpdateGoldTotalHandler
{
    void OnUpdateGoldTotal(int goldTotal);
}
