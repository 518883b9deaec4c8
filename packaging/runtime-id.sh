# Sourced by ./play and install.sh: the .NET runtime identifier of this machine, or nothing where there is no
# build for it.
runtime_id() {
  case "$(uname -m)" in
    x86_64|amd64) echo linux-x64 ;;
    aarch64|arm64) echo linux-arm64 ;;
    *) echo "" ;;
  esac
}
