/// <summary>Shows the reserve count text.</summary>
public interface IUpdateTotalBulletCount
{
    void OnUpdateTotalBulletCount(string totalBulletCount);
}
