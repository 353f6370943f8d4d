/// <summary>Takes the alpha of a scene's loading panel.</summary>
public interface IUpdateLoadingAlpha
{
    void OnUpdateLoadingAlpha(float alphaValue);
}
