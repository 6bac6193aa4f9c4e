namespace Tarn.Server.Http;

/// <summary>
/// Endpoints as plain request delegates: no parameter binding to generate at start-up, so the first answer is quick,
/// and every handler reads and bounds its own input.
/// </summary>
internal static class Routes
{
    public static void Get(this IEndpointRouteBuilder routes, string pattern, Func<HttpContext, IResult> handler) =>
        routes.MapMethods(pattern, [HttpMethods.Get], context => handler(context).ExecuteAsync(context));

    public static void Post(
        this IEndpointRouteBuilder routes,
        string pattern,
        Func<HttpContext, Task<IResult>> handler
    ) => routes.MapMethods(pattern, [HttpMethods.Post], Awaiting(handler));

    public static void Post(this IEndpointRouteBuilder routes, string pattern, Func<HttpContext, IResult> handler) =>
        routes.MapMethods(pattern, [HttpMethods.Post], context => handler(context).ExecuteAsync(context));

    public static void Put(
        this IEndpointRouteBuilder routes,
        string pattern,
        Func<HttpContext, Task<IResult>> handler
    ) => routes.MapMethods(pattern, [HttpMethods.Put], Awaiting(handler));

    public static void Delete(this IEndpointRouteBuilder routes, string pattern, Func<HttpContext, IResult> handler) =>
        routes.MapMethods(pattern, [HttpMethods.Delete], context => handler(context).ExecuteAsync(context));

    private static RequestDelegate Awaiting(Func<HttpContext, Task<IResult>> handler) =>
        async context => await (await handler(context)).ExecuteAsync(context);
}
