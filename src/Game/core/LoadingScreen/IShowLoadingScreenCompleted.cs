/// <summary>Learns that a fake load has ended.</summary>
public interface IShowLoadingScreenCompleted
{
    void OnShowLoadingScreenCompleted();
}
