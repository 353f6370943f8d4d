/// <summary>Shows the clip count text.</summary>
public interface IUpdateCurrentBulletCount
{
    void OnUpdateCurrentBulletCount(string currentBulletCount);
}
