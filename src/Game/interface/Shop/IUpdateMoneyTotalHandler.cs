/// <summary>Shows the money total.</summary>
public interface IUpdateMoneyTotalHandler
{
    void OnUpdateMoneyTotal(int moneyTotal);
}
