public partial class LoadingScreenHandler
{
    private void ShowRandomPicture()
    {
    }
}
