/*
 * Takes an input field from a YAML document through to typed text, to show that references written
 * in the document work at run time. The folder is scanned into a catalogue, the template is
 * instantiated under the canvas, and a tap, typed digits and Enter are fed to it. The masked
 * result must then appear in the field, in its text component and in a label that is reached only
 * through the end-edit event.
 */
using Vantor.Engine.Content;
using Vantor.Engine.Input;
using Vantor.Engine.Tests.Content;
using Vantor.Engine.Tests.Content.Fixtures;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class InputFieldDocumentTests
{
    [Fact]
    public void A_field_authored_in_a_document_takes_its_validator_asset_and_reports_its_end_edit_to_content()
    {
        using var folder = new ContentFolder()
            .Write("assets/phone.yaml", "asset: InputFieldPhoneMask\n")
            .Write("field.yaml", """
                template: Phone field
                root:
                  name: Field
                  rect: { size: [600, 100] }
                  components:
                    - Image
                    - InputField:
                        _textComponent: "#text/Text"
                        _inputValidator: assets/phone.yaml
                        _characterLimit: 30
                        _onEndEdit: [ { call: "#echo/Label.Text", pass: event } ]
                  children:
                    - id: text
                      name: Text
                      rect: { anchor: stretch }
                      components: [ Text: { _fontSize: 40 } ]
                    - id: echo
                      name: Echo
                      components: [ Label ]
                """);
        var registry = ContentFolder.Registry();
        foreach (var t in new[] { typeof(Image), typeof(Text), typeof(InputField), typeof(InputFieldPhoneMask) }) registry.AddType(t);
        var catalogue = new ContentCatalogue(folder.Root, registry);
        // Scan returns the problems it found, so an empty result is needed before the template is
        // used.
        Assert.Empty(catalogue.Scan());

        using var ui = new UiScene();
        var field = ui.Runtime.Instantiate(catalogue.GetTemplate("field.yaml"), ui.CanvasObject);
        ui.Frame();
        // The tap gives the field focus, without which the typed text has nowhere to go.
        ui.Pointer.TapOn(field);
        ui.Runtime.Input.AddText("4951234567");
        ui.Runtime.Input.KeyDown(Key.Enter);
        // This frame handles both the text and Enter, which ends the edit and raises the event.
        ui.Frame();

        // Ten digits become 18 characters, within the limit of 30.
        Assert.Equal("+7 (495) 123-45-67", field.GetComponent<InputField>()!.Text);
        Assert.Equal("+7 (495) 123-45-67", field.Find("Echo")!.GetComponent<Label>()!.Text);
        Assert.Equal("+7 (495) 123-45-67", field.Find("Text")!.GetComponent<Text>()!.Value);
    }
}
