namespace Runfall.Desktop.App.Balance;

internal static class BalanceReport
{
    public static int Run(AppOptions options) => 0;
}
