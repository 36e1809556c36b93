# Shared by ./play and ./test: builds the game into one folder the same way for both, so the window tests
# run the very build a player starts.
_drenna_checkout=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)

# build_game OUT_DIR [dotnet options...] : the desktop executable with its data, compiled ahead of time for
# this machine's runtime (ReadyToRun), which starts it markedly faster than compiling every method at first call.
build_game() {
  local out=$1
  shift
  dotnet publish "$_drenna_checkout/src/desktop/Orvane.Drenna.Desktop.csproj" -c Release --use-current-runtime --self-contained false \
    -p:PublishReadyToRun=true -o "$out" -nologo "$@"
}
