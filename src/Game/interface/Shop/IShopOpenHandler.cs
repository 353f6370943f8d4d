/// <summary>Told when the gameplay shop opens.</summary>
public interface IShopOpenHandler
{
    void OnShopOpen();
}
