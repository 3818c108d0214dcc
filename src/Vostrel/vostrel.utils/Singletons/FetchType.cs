namespace Vostrel.Services.Utils;

public enum FetchType
{
    NotFetched = 0,
    Fetched = 1,
    Finished = 2,
}
