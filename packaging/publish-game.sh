# shellcheck shell=bash
# publish_game OUT RID LOG [MSBUILD ARG...]: the game built for this machine into OUT (emptied first), compiled ahead
# of time so that start-up compiles nothing at run time: on Linux to one native program (Native AOT), which also
# keeps less in memory; where that can't be had (another system, no C toolchain, the compiler package out of reach),
# self-contained with the runtime's libraries, ours and the libraries we use in one composite ReadyToRun image.
# The build's output goes to LOG. Fails when neither builds. ./play and the install build the game this one way.
publish_game() {
  local out=$1 rid=$2 log=$3
  shift 3
  local project
  project="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)/src/HeroGacha.Desktop/HeroGacha.Desktop.csproj"
  _publish_game_as() {
    rm -rf "$out"
    dotnet publish "$project" -c Release -r "$rid" --self-contained true "$@" \
      -p:PublishDocumentationFiles=false -o "$out" -nologo -v quiet >>"$log" 2>&1
  }
  { [ "${rid%%-*}" = linux ] && _publish_game_as -p:PublishAot=true "$@"; } \
    || _publish_game_as -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true "$@"
}
