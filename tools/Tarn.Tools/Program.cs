if (args is ["render-preview", .. var rest])
    return Tarn.Tools.RenderPreview.Preview.Run(rest);
System.Console.WriteLine("tools");
return 0;
