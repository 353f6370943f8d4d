/// <summary>Told when the gameplay shop closes.</summary>
public interface IShopCloseHandler
{
    void OnShopClose();
}
