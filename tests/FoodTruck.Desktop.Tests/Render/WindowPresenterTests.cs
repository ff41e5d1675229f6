using FoodTruck.Desktop.Render;

namespace FoodTruck.Desktop.Tests.Render;

public class WindowPresenterTests
{
    [Theory]
    [InlineData("GLX_ARB_create_context GLX_MESA_copy_sub_buffer GLX_OML_swap_method", true)]
    [InlineData("GLX_MESA_copy_sub_buffer", true)]
    [InlineData("  GLX_MESA_copy_sub_buffer  ", true)]
    // A longer name that starts with it, or a name inside another, is not the extension.
    [InlineData("GLX_MESA_copy_sub_buffer_v2 GLX_ARB_fbconfig_float", false)]
    [InlineData("XGLX_MESA_copy_sub_buffer", false)]
    [InlineData("", false)]
    public void Only_an_exact_name_in_the_list_counts_as_the_extension(string list, bool found) =>
        Assert.Equal(found, WindowPresenter.HasExtension(list, "GLX_MESA_copy_sub_buffer"));
}
